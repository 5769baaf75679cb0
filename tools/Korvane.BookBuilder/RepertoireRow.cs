namespace Korvane.BookBuilder;

/// <summary>One row of the repertoire: its moves in order, each with its alternatives, and where it was written.</summary>
public sealed record RepertoireRow(IReadOnlyList<RepertoireToken> Tokens, int LineNumber);
