namespace Tessar.Chess.Engine;

/// <summary>
/// A fixed set of twenty middlegame and endgame positions for measuring the engine. The number of nodes its
/// requests search at <see cref="SignatureDepth"/> is the engine's signature: any change to the move order,
/// the evaluation or the search shows in it.
/// </summary>
public static class EngineBenchmarkSuite
{
    public const int SignatureDepth = 4;

    /// <summary>The positions, all past the opening book's moves: twelve middlegames, then eight endgames.</summary>
    public static IReadOnlyList<string> Positions { get; } =
    [
        "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 10",
        "r1bq1rk1/pp2bppp/2n1pn2/3p4/2PP4/2N1PN2/PP3PPP/R2QKB1R w KQ - 0 9",
        "r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10",
        "rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8",
        "2rq1rk1/pp1bppbp/2np1np1/8/3NP3/1BN1BP2/PPPQ2PP/2KR3R w - - 0 12",
        "r1b2rk1/2q1bppp/p2ppn2/1p6/3BPP2/2N2B2/PPPQ2PP/R4RK1 w - - 0 14",
        "r2qr1k1/1p1nbppp/p2pbn2/4p3/4P3/1NN1BP2/PPPQ2PP/2KR1B1R w - - 0 12",
        "r1bqr1k1/pp1n1pbp/2pp1np1/4p3/2PPP3/2N2NP1/PP3PBP/R1BQR1K1 w - - 0 10",
        "r2q1rk1/pb1nbppp/1p2pn2/2pp4/3P4/1P1BPN2/PBPN1PPP/R2Q1RK1 w - - 0 10",
        "r1bq1rk1/ppp1npbp/3p1np1/3Pp3/2P1P3/2N2N2/PP2BPPP/R1BQ1RK1 w - - 0 9",
        "2kr3r/ppp2ppp/2n1b3/2b1q3/4P3/2N1B3/PPP1BPPP/R2QK2R w KQ - 0 12",
        "r4rk1/pp2qppp/2n1b3/3p4/3N4/4B3/PP2QPPP/R4RK1 b - - 0 16",
        "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 40",
        "8/5pk1/6p1/8/3R4/6P1/5PK1/2r5 w - - 0 40",
        "8/8/1p3k2/p1p2p2/P1P2P2/1P3K2/8/8 w - - 0 45",
        "8/pp3pk1/2p3p1/4P3/1P3P2/P5P1/6K1/8 w - - 0 38",
        "3r2k1/pp3ppp/2n5/8/8/2N5/PP3PPP/3R2K1 w - - 0 25",
        "2r3k1/5pp1/p3p2p/1p1q4/3P4/P3Q1P1/1P3P1P/2R3K1 w - - 0 28",
        "8/8/8/3k4/8/3NK3/4B3/8 w - - 0 60",
        "6k1/p4p1p/1p4p1/3B4/8/1P4P1/P4P1P/6K1 b - - 0 32",
    ];

    /// <summary>Answers every position at <paramref name="depth"/> and returns the nodes searched in all.</summary>
    public static long SearchNodes(ChessEngine engine, int depth)
    {
        long nodes = 0;
        for (int i = 0; i < Positions.Count; i++)
        {
            engine.GetNextMove(Positions[i], null, depth);
            nodes += engine.nodes;
        }
        return nodes;
    }
}
