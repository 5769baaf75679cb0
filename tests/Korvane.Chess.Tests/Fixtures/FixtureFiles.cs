using System.Text.Json;

namespace Korvane.Chess.Tests.Fixtures;

/// <summary>A position from the peer: its FEN, state and sorted legal moves in coordinate form.</summary>
public sealed record PeerPosition(string Fen, string State, string[] Moves)
{
    public override string ToString() => Fen;
}

/// <summary>A perft count from the peer.</summary>
public sealed record PeerPerft(string Name, string Fen, int Depth, long Nodes)
{
    public override string ToString() => $"{Name} depth {Depth}";
}

/// <summary>A random game from the peer: coordinate moves, standard notation, final state and PGN texts.</summary>
public sealed record PeerGame(string Uci, string San, string State, string Result, string Pgn, string PgnWrapped);

/// <summary>A PGN text in one of the forms other programs write, with the games in it as the peer played them.</summary>
public sealed record PeerPgnForm(string Form, string Text, PeerPgnGame[] Games)
{
    public override string ToString() => Form;
}

/// <summary>One game of a <see cref="PeerPgnForm"/>: its list tags, start FEN (null for the initial position) and coordinate moves.</summary>
public sealed record PeerPgnGame(string White, string Black, string Date, string Result, string? Fen, string Uci);

/// <summary>Loads the committed fixture files (written by tools/FixtureGen) from the test output folder.</summary>
public static class FixtureFiles
{
    private static readonly string folder = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    private static IEnumerable<string[]> rows(string file) =>
        File.ReadLines(Path.Combine(folder, file))
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split('|'));

    public static IReadOnlyList<PeerPosition> Positions { get; } = rows("positions.txt")
        .Select(r => new PeerPosition(r[0], r[1], r[2] == "-" ? Array.Empty<string>() : r[2].Split(' ')))
        .ToList();

    public static IReadOnlyList<PeerPerft> Perft { get; } = rows("perft.txt")
        .Select(r => new PeerPerft(r[0], r[1], int.Parse(r[2]), long.Parse(r[3])))
        .ToList();

    public static IReadOnlyList<PeerPgnForm> PgnForms { get; } =
        JsonSerializer.Deserialize<List<PeerPgnForm>>(File.ReadAllText(Path.Combine(folder, "pgn-forms.json")),
            new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;

    public static IReadOnlyList<PeerGame> Games { get; } =
        JsonSerializer.Deserialize<List<PeerGame>>(File.ReadAllText(Path.Combine(folder, "games.json")),
            new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;
}
