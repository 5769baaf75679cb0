using System.Globalization;

namespace Korvane.BookBuilder;

/// <summary>A short account of a built book: keys, candidates and how many keys have each count.</summary>
public static class BookStatistics
{
    public static string Describe(IReadOnlyList<BookPosition> positions)
    {
        int moves = positions.Sum(p => p.Candidates.Count);
        var histogram = positions.GroupBy(p => p.Candidates.Count).OrderBy(g => g.Key)
            .Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Count()}×{g.Key}"));
        return string.Create(CultureInfo.InvariantCulture, $"{positions.Count} keys, {moves} moves; counts {string.Join(", ", histogram)}");
    }
}
