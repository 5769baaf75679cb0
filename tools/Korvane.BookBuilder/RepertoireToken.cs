namespace Korvane.BookBuilder;

/// <summary>
/// One move of a repertoire row: its alternatives in standard notation ("Nc3/Nf3"), and whether the book offers
/// it (a move written in parentheses is only played to reach the positions after it).
/// </summary>
public sealed record RepertoireToken(IReadOnlyList<string> Choices, bool Recorded);
