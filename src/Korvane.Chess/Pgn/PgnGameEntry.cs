namespace Korvane.Chess.Pgn;

/// <summary>
/// One game of a PGN file, as a list of games shows it: its number in the file (from 1), its tags, the line it
/// starts on, and its own text, which <see cref="PgnReader.Read"/> reads.
/// </summary>
public sealed record PgnGameEntry(int Number, IReadOnlyList<PgnTag> Tags, int Line, string Text)
{
    public string White => tag("White") ?? "?";
    public string Black => tag("Black") ?? "?";
    public string Date => tag("Date") ?? "????.??.??";
    public string Event => tag("Event") ?? "?";
    public string Result => tag("Result") ?? "*";

    private string? tag(string name)
    {
        foreach (PgnTag tag in Tags)
            if (tag.Name == name)
                return tag.Value;
        return null;
    }
}
