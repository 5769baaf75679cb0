namespace Korvane.Match;

/// <summary>
/// Short, common openings (coordinate moves from the initial position) that the games start from, each played
/// once with either colour, so that the match is not one game repeated.
/// </summary>
internal static class Openings
{
    public static IReadOnlyList<string> All { get; } =
    [
        "e2e4 e7e5 g1f3 b8c6 f1b5 a7a6",
        "e2e4 e7e5 g1f3 b8c6 f1c4 f8c5",
        "e2e4 c7c5 g1f3 d7d6 d2d4 c5d4 f3d4 g8f6",
        "e2e4 c7c5 b1c3 b8c6 g2g3",
        "e2e4 e7e6 d2d4 d7d5 b1c3 g8f6",
        "e2e4 c7c6 d2d4 d7d5 e4e5 c8f5",
        "e2e4 d7d5 e4d5 d8d5 b1c3 d5a5",
        "e2e4 g7g6 d2d4 f8g7 b1c3 d7d6",
        "d2d4 d7d5 c2c4 e7e6 b1c3 g8f6",
        "d2d4 d7d5 c2c4 c7c6 g1f3 g8f6",
        "d2d4 g8f6 c2c4 g7g6 b1c3 f8g7 e2e4 d7d6",
        "d2d4 g8f6 c2c4 e7e6 b1c3 f8b4",
        "d2d4 g8f6 c2c4 e7e6 g1f3 b7b6",
        "d2d4 f7f5 g2g3 g8f6 f1g2 e7e6",
        "c2c4 e7e5 b1c3 g8f6 g1f3 b8c6",
        "c2c4 c7c5 g1f3 g8f6 b1c3 b8c6",
        "g1f3 d7d5 g2g3 g8f6 f1g2 e7e6",
        "g1f3 g8f6 c2c4 b7b6 g2g3 c8b7",
        "e2e4 e7e5 f2f4 e5f4 g1f3 g7g5",
        "d2d4 d7d5 c1f4 g8f6 e2e3 e7e6",
    ];
}
