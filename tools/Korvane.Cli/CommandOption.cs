namespace Korvane.Cli;

/// <summary>An option such as "--fen FEN" (with a value) or "--divide" (a switch).</summary>
public sealed record CommandOption(string Name, bool TakesValue, string Description);
