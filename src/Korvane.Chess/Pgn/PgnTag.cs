namespace Korvane.Chess.Pgn;

/// <summary>One tag pair of a PGN header: its name and its value, without quotation marks or escapes.</summary>
public readonly record struct PgnTag(string Name, string Value);
