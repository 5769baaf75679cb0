using Korvane.Chess.Rules;

namespace Korvane.Game;

/// <summary>
/// A plain opponent on the rules model: a capture of the most valuable piece if there is one, else a random legal
/// move. It stands in for the search engine until that is part of the build.
/// </summary>
public sealed class RulesOpponent : IChessOpponent
{
    private readonly Random _random = new(7);

    public Action<string>? DebugLog { get; set; }

    public void AbortMove() { }

    public string? GetNextMove(string? fen, string? repetitionMoveCandidate, int depth)
    {
        if (string.IsNullOrWhiteSpace(fen)) return null;
        var model = new CS_ChessManager { startFEN = fen };
        model.setStartPosition("");
        string side = model.curMovingSide == Korvane.Chess.TURN.PLAYER_1 ? "w" : "b";
        var moves = new List<(string move, int value)>();
        string record = model.curPositionList;
        for (int at = 0; at + 4 <= record.Length; at += 5)
        {
            if (record.Substring(at, 1) != side) continue;
            string from = record.Substring(at + 2, 2);
            for (int rank = 1; rank <= 8; rank++)
                for (char file = 'a'; file <= 'h'; file++)
                {
                    string to = string.Concat(file.ToString(), rank.ToString());
                    if (!model.dCanBeMoved(from, to)) continue;
                    string taken = model.whatAt(to);
                    int value = taken.Length > 1 ? "pNBRQK".IndexOf(taken[1]) + 1 : 0;
                    bool promotes = record[at + 1] == 'p' && to[1] is '1' or '8';
                    moves.Add((from + to + (promotes ? "q" : ""), value));
                }
        }
        if (moves.Count == 0) return null;
        int best = moves.Max(m => m.value);
        var choices = moves.Where(m => m.value == best).ToList();
        return choices[_random.Next(choices.Count)].move;
    }
}
