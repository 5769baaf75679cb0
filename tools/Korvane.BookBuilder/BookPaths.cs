namespace Korvane.BookBuilder;

/// <summary>Where the repertoire and the generated book source live, relative to the repository root.</summary>
public static class BookPaths
{
    public const string Repertoire = "tools/Korvane.BookBuilder/repertoire.txt";
    public const string Source = "src/Korvane.Chess/Engine/Book/CS_OBookMem.Data.cs";
}
