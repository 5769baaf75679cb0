namespace Korvane.Chess.Pgn;

/// <summary>
/// One token of PGN text: its kind, its text (a tag's value, a move, a number's digits, or an error's reason),
/// where it starts and ends in the text, and the line it starts on (from 1). A tag also carries its name and
/// the raw text between its brackets.
/// </summary>
internal readonly record struct PgnToken(PgnTokenKind Kind, string Text, int Start, int End, int Line, string Name = "", string Raw = "");
