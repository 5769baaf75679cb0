/*
 * Keeps its own board and move list for one game and holds the engines' answers against them. Play
 * puts the opening on the board through Record, then loops: it looks for an end of the game first,
 * and only then asks the side to move and hands the answer to Record. Record alone changes the
 * board, the move list and the quiet-ply count, so the three stay in step. Both engines must have
 * been started beforehand.
 */
using Korvane.Chess;
using Korvane.Chess.Rules;

namespace Korvane.Match;

/// <summary>
/// Plays one game between two UCI engines at a fixed time a move, with the rules model as the referee: an
/// illegal move or no answer loses, and the game ends at checkmate, stalemate, threefold repetition, the
/// fifty-move rule, a dead position (kings alone, or with one minor piece), or is called a draw at 300 moves.
/// </summary>
internal static class Referee
{
    private const int MaxPlies = 600;

    public static GameRecord Play(int round, string opening, UciEngine white, UciEngine black, bool korvaneWhite, int moveTimeMilliseconds)
    {
        CS_ChessManager model = RulesAnalysis.FromFen(null);
        var moves = new List<string>();
        var seen = new Dictionary<string, int>();
        int quietPlies = 0;
        foreach (string move in opening.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Record(model, moves, move, ref quietPlies);
        // The position after the opening counts as seen once; without this entry the lookup in the
        // first pass of the loop would throw.
        seen[Key(model)] = 1;

        foreach (UciEngine engine in new[] { white, black })
        {
            // The engines are reused from game to game, so each is told of the new one and awaited
            // before any move is timed.
            engine.Send("ucinewgame");
            engine.IsReady();
        }

        // A move time of 100 ms allows 5.5 s for the answer; 5L makes the product a long, so a
        // large move time does not overflow int.
        TimeSpan patience = TimeSpan.FromMilliseconds(moveTimeMilliseconds * 5L + 5000);
        while (true)
        {
            bool whiteToMove = model.curMovingSide == TURN.PLAYER_1;
            // The side to move loses every decisive ending: it is mated, silent or has sent an
            // illegal move.
            string winnerIfForfeit = whiteToMove ? "0-1" : "1-0";
            string state = RulesAnalysis.State(model);
            // Mate is tested before the draw rules, so a mate given on the 100th quiet ply still
            // wins.
            if (state == "checkmate")
                return new GameRecord(round, korvaneWhite, moves, winnerIfForfeit, "checkmate");
            if (state == "stalemate")
                return new GameRecord(round, korvaneWhite, moves, "1/2-1/2", "stalemate");
            if (quietPlies >= 100)
                return new GameRecord(round, korvaneWhite, moves, "1/2-1/2", "fifty moves");
            if (seen[Key(model)] >= 3)
                return new GameRecord(round, korvaneWhite, moves, "1/2-1/2", "threefold repetition");
            if (DeadPosition(model))
                return new GameRecord(round, korvaneWhite, moves, "1/2-1/2", "insufficient material");
            if (moves.Count >= MaxPlies)
                return new GameRecord(round, korvaneWhite, moves, "1/2-1/2", "adjudicated at 300 moves");

            UciEngine mover = whiteToMove ? white : black;
            mover.Send("position startpos moves " + string.Join(' ', moves));
            mover.Send($"go movetime {moveTimeMilliseconds}");
            string? answer = mover.WaitFor("bestmove", patience);
            string move = answer?.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, string m, ..] ? m : "";
            if (answer is null)
                return new GameRecord(round, korvaneWhite, moves, winnerIfForfeit, $"{mover.Name} gave no move");
            if (!Record(model, moves, move, ref quietPlies))
                return new GameRecord(round, korvaneWhite, moves, winnerIfForfeit, $"{mover.Name} played the illegal move {move}");
            string key = Key(model);
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }
    }

    private static bool Record(CS_ChessManager model, List<string> moves, string move, ref int quietPlies)
    {
        string? token = RulesAnalysis.ToToken(model, move);
        if (token is null)
            return false;
        // Both tests read the board, so they must come before TryPlay changes it. Comparing files
        // catches en passant, as in e5d6, where the target square is empty.
        bool pawn = model.whatAt(move[..2]).EndsWith('p');
        bool capture = model.whatAt(move.Substring(2, 2)).Length > 0 || (pawn && move[0] != move[2]);
        if (!RulesAnalysis.TryPlay(model, move))
            return false;
        quietPlies = pawn || capture ? 0 : quietPlies + 1;
        moves.Add(move.Length == 5 ? move[..4] + char.ToLowerInvariant(move[4]) : move);
        return true;
    }

    // Placement, side to move, castling rights and en passant square: what makes a position the same.
    private static string Key(CS_ChessManager model) => string.Join(' ', model.getFEN().Split(' ')[..4]);

    private static bool DeadPosition(CS_ChessManager model)
    {
        int others = 0;
        string record = model.curPositionList;
        // Entries are five characters apart with the piece letter second. The last may lack its
        // fifth character, so a length of 14 still gives three entries.
        for (int at = 0; at + 4 <= record.Length; at += 5)
        {
            char piece = record[at + 1];
            if (piece == 'K')
                continue;
            if (piece is not ('N' or 'B'))
                return false;
            others++;
        }
        // Both sides are counted together: a lone bishop gives 1 and is dead, a knight each gives
        // 2 and play goes on.
        return others <= 1;
    }
}
