namespace Korvane.Chess.Bench;

/// <summary>A perft position and depth, measured on the engine and on the peer (chess.js).</summary>
public sealed record PerftCase(string Name, string Fen, int Depth, long Nodes)
{
    public static readonly PerftCase[] All =
    [
        new("start", "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", 5, 4_865_609),
        new("kiwipete", "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1", 4, 4_085_603),
        new("endgame", "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1", 5, 674_624),
        new("promotions", "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1", 4, 422_333),
    ];

    public override string ToString() => $"{Name} {Depth}";
}
