/*
 * Recomputes moves, attacks and evaluation from a ChessEngine's square arrays, so that tests can
 * compare the results with the engine's own. Generate, Attacks and Evaluate each take the engine
 * as it stands and only read it: color, piece, side, castling rights, en passant square and
 * history scores. They also share the engine's static tables for directions, piece values and
 * squares, so an error in those tables would not show up as a difference. Row 0 is the eighth
 * rank, so light pawns move towards lower numbers.
 */
using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

/// <summary>
/// The engine's generation, attack test and evaluation written out step by step as their rules state them,
/// on the engine's own square arrays, without any of the engine's shortcuts (bit boards, attack masks,
/// incremental material). Tests compare the engine with it position by position.
/// </summary>
internal static class ReferenceEngine
{
    private static int Row(int sq) => sq / 8;

    private static int Col(int sq) => sq % 8;

    /// <summary>
    /// Looks up the step on a padded board and gives -1 when it leaves the real one, so a move
    /// cannot wrap from the h-file to the a-file.
    /// </summary>
    private static int Step(int sq, int direction) => ChessEngine.mailbox[ChessEngine.mailbox64[sq] + direction];

    /// <summary>
    /// The order is part of the result, since the comparison goes entry by entry: squares from 0 to
    /// 63, then castling, then en passant. For a pawn, captures come before advances. Moves that
    /// leave the king in check are included.
    /// </summary>
    public static List<(CS_Move Move, int Score)> Generate(ChessEngine e, bool capturesOnly)
    {
        var moves = new List<(CS_Move, int)>();
        int side = e.side, xside = e.xside;
        void Add(int from, int to, int bits)
        {
            // A pawn reaching the last rank becomes four moves, knight to queen, with bit 32
            // added. Their score depends on the new piece alone, up to 1000040 for a queen, even
            // when something is captured.
            if ((bits & 16) != 0 && (side == ChessEngine.LIGHT ? to <= 7 : to >= 56))
            {
                for (int promote = ChessEngine.KNIGHT; promote <= ChessEngine.QUEEN; promote++)
                    moves.Add((new CS_Move(from, to, promote, bits + 32), 1000000 + 10 * promote));
                return;
            }
            // An occupied target scores by victim and attacker, so pawn (0) takes queen (4) gives
            // 1000040. Quiet moves and en passant find the target empty and use the history table.
            int score = e.color[to] != ChessEngine.EMPTY ? 1000000 + 10 * e.piece[to] - e.piece[from] : e.heuristicHistory[from, to];
            moves.Add((new CS_Move(from, to, 0, bits), score));
        }

        for (int i = 0; i < 64; i++)
        {
            if (e.color[i] != side)
                continue;
            if (e.piece[i] == ChessEngine.PAWN)
            {
                int forward = side == ChessEngine.LIGHT ? -8 : 8;
                int leftCapture = side == ChessEngine.LIGHT ? i - 9 : i + 7;
                int rightCapture = side == ChessEngine.LIGHT ? i - 7 : i + 9;
                // The column test stops a wrap around the board edge. The range test is needed for
                // pawns that a FEN places on an end rank: a light pawn on b8 (1) would look at
                // square -8.
                if (Col(i) != 0 && leftCapture is >= 0 and < 64 && e.color[leftCapture] == xside)
                    Add(i, leftCapture, 17);
                if (Col(i) != 7 && rightCapture is >= 0 and < 64 && e.color[rightCapture] == xside)
                    Add(i, rightCapture, 17);
                int ahead = i + forward;
                if (ahead is < 0 or >= 64 || e.color[ahead] != ChessEngine.EMPTY)
                    continue;
                // An advance that promotes belongs to the capture list too; other advances do not.
                bool promotes = side == ChessEngine.LIGHT ? i <= 15 : i >= 48;
                if (!capturesOnly || promotes)
                    Add(i, ahead, 16);
                // The two rows nearest the pawn's own side count as home, so a light pawn on a1
                // (56) may also advance two squares, to 40. The square ahead is already known to
                // be empty.
                bool home = side == ChessEngine.LIGHT ? i >= 48 : i <= 15;
                if (!capturesOnly && home && e.color[i + 2 * forward] == ChessEngine.EMPTY)
                    Add(i, i + 2 * forward, 24);
                continue;
            }
            int p = e.piece[i];
            for (int j = 0; j < ChessEngine.offsets[p]; j++)
            {
                // Walks one direction until the edge or a piece. An enemy piece is added as a
                // capture before the walk stops, and pieces that do not slide stop after one step.
                for (int n = i; ;)
                {
                    n = Step(n, ChessEngine.offset[p, j]);
                    if (n == -1)
                        break;
                    if (e.color[n] != ChessEngine.EMPTY)
                    {
                        if (e.color[n] == xside)
                            Add(i, n, 1);
                        break;
                    }
                    if (!capturesOnly)
                        Add(i, n, 0);
                    if (!ChessEngine.slide[p])
                        break;
                }
            }
        }

        // Only the rights are tested. Occupied or attacked squares are left for Make to judge.
        if (!capturesOnly)
        {
            if (side == ChessEngine.LIGHT)
            {
                if ((e.castle & 1) != 0)
                    Add(60, 62, 2);
                if ((e.castle & 2) != 0)
                    Add(60, 58, 2);
            }
            else
            {
                if ((e.castle & 4) != 0)
                    Add(4, 6, 2);
                if ((e.castle & 8) != 0)
                    Add(4, 2, 2);
            }
        }

        int ep = e.ep;
        if (ep != -1)
        {
            // The capturing pawns stand diagonally behind the en passant square. With ep on d6
            // (19), light looks at c5 (26) and e5 (28); with ep on e3 (44), dark looks at d4 (35)
            // and f4 (37).
            int first = side == ChessEngine.LIGHT ? ep + 7 : ep - 9;
            int second = side == ChessEngine.LIGHT ? ep + 9 : ep - 7;
            if (Col(ep) != 0 && first is >= 0 and < 64 && e.color[first] == side && e.piece[first] == ChessEngine.PAWN)
                Add(first, ep, 21);
            if (Col(ep) != 7 && second is >= 0 and < 64 && e.color[second] == side && e.piece[second] == ChessEngine.PAWN)
                Add(second, ep, 21);
        }
        return moves;
    }

    /// <summary>
    /// Goes through the pieces of side s and asks whether one reaches the square. What stands on
    /// the square does not matter, and pins or checks are ignored.
    /// </summary>
    public static bool Attacks(ChessEngine e, int square, int s)
    {
        for (int i = 0; i < 64; i++)
        {
            if (e.color[i] != s)
                continue;
            int p = e.piece[i];
            if (p == ChessEngine.PAWN)
            {
                // Pawns attack their two diagonals even if the square is empty, unlike in
                // Generate, where a capture needs an enemy piece.
                if (s == ChessEngine.LIGHT && ((Col(i) != 0 && i - 9 == square) || (Col(i) != 7 && i - 7 == square)))
                    return true;
                if (s == ChessEngine.DARK && ((Col(i) != 0 && i + 7 == square) || (Col(i) != 7 && i + 9 == square)))
                    return true;
                continue;
            }
            for (int j = 0; j < ChessEngine.offsets[p]; j++)
            {
                for (int n = i; ;)
                {
                    n = Step(n, ChessEngine.offset[p, j]);
                    if (n == -1)
                        break;
                    // Compared before the test for blockers, so an occupied square still counts as
                    // attacked while squares behind it do not.
                    if (n == square)
                        return true;
                    if (e.color[n] != ChessEngine.EMPTY || !ChessEngine.slide[p])
                        break;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Works in two passes, because the pawn, rook and king terms need the complete pawn structure
    /// and piece material of both sides. Index 0 is light and 1 is dark throughout.
    /// </summary>
    public static int Evaluate(ChessEngine e)
    {
        // Files are numbered 1 to 8, with empty columns 0 and 9 so that edge pawns can look at
        // both neighbours.
        var pawnRank = new int[2, 10];
        var pieceMat = new int[2];
        var pawnMat = new int[2];
        for (int f = 0; f < 10; f++)
        {
            // Row 0 for light and 7 for dark mean that the file has no pawn of that colour.
            pawnRank[0, f] = 0;
            pawnRank[1, f] = 7;
        }
        for (int sq = 0; sq < 64; sq++)
        {
            if (e.color[sq] == ChessEngine.EMPTY)
                continue;
            int c = e.color[sq];
            if (e.piece[sq] == ChessEngine.PAWN)
            {
                pawnMat[c] += 100;
                int f = Col(sq) + 1;
                // Keeps the rearmost pawn of each file: the highest row for light, the lowest for
                // dark.
                if (c == ChessEngine.LIGHT ? pawnRank[0, f] < Row(sq) : pawnRank[1, f] > Row(sq))
                    pawnRank[c, f] = Row(sq);
            }
            else
            {
                pieceMat[c] += ChessEngine.pieceValue[e.piece[sq]];
            }
        }
        var score = new[] { pieceMat[0] + pawnMat[0], pieceMat[1] + pawnMat[1] };

        // Penalty for one file before the king. For light, an own pawn still on row 6 costs
        // nothing, one step forward 10, further 20, and none at all 25. The enemy's pawn adds 15
        // when absent and less the further away it is.
        int KingPawn(int own, int enemy, bool light)
        {
            int r = light
                ? own switch { 6 => 0, 5 => -10, 0 => -25, _ => -20 }
                : own switch { 1 => 0, 2 => -10, 7 => -25, _ => -20 };
            r += light
                ? enemy switch { 7 => -15, 5 => -10, 4 => -5, _ => 0 }
                : enemy switch { 0 => -15, 2 => -10, 3 => -5, _ => 0 };
            return r;
        }
        int King(int sq, bool light)
        {
            int us = light ? 0 : 1, them = 1 - us;
            int r = ChessEngine.kingPcSq[light ? sq : ChessEngine.flip[sq]];
            int col = Col(sq);
            int Shield(int file) => KingPawn(pawnRank[us, file], pawnRank[them, file], light);
            // On the wings, three files of pawns count, the one nearest the centre by half.
            // Integer division drops the fraction, so -25 becomes -12.
            if (col < 3)
                r += Shield(1) + Shield(2) + Shield(3) / 2;
            else if (col > 4)
                r += Shield(8) + Shield(7) + Shield(6) / 2;
            else
            {
                // The column counts from 0 and the files from 1, so col to col + 2 covers the
                // king's file and both neighbours. Each one without any pawns costs 10.
                for (int i = col; i <= col + 2; i++)
                {
                    if (pawnRank[0, i] == 0 && pawnRank[1, i] == 7)
                        r -= 10;
                }
            }
            // King shelter matters less as enemy pieces disappear: -40 against 1550 of piece
            // material becomes -20. Pawns are not counted, and multiplying first keeps the
            // precision.
            return r * pieceMat[them] / 3100;
        }
        int Pawn(int sq, bool light)
        {
            int f = Col(sq) + 1, row = Row(sq);
            if (light)
            {
                int r = ChessEngine.pawnPcSq[sq];
                // The rearmost pawn of the file is behind this one, so this one is doubled.
                if (pawnRank[0, f] > row)
                    r -= 10;
                // No own pawn on either neighbouring file costs 20. If the neighbours have all
                // moved ahead of this pawn, it costs 8 instead.
                if (pawnRank[0, f - 1] == 0 && pawnRank[0, f + 1] == 0)
                    r -= 20;
                else if (pawnRank[0, f - 1] < row && pawnRank[0, f + 1] < row)
                    r -= 8;
                // With no enemy pawn ahead on the three files the pawn is passed and earns 20 for
                // each row advanced from row 7: 80 on row 3.
                if (pawnRank[1, f - 1] >= row && pawnRank[1, f] >= row && pawnRank[1, f + 1] >= row)
                    r += (7 - row) * 20;
                return r;
            }
            int d = ChessEngine.pawnPcSq[ChessEngine.flip[sq]];
            if (pawnRank[1, f] < row)
                d -= 10;
            if (pawnRank[1, f - 1] == 7 && pawnRank[1, f + 1] == 7)
                d -= 20;
            else if (pawnRank[1, f - 1] > row && pawnRank[1, f + 1] > row)
                d -= 8;
            // The same test seen from dark's side, where progress is the row itself: row 4 also
            // gives 80.
            if (pawnRank[0, f - 1] <= row && pawnRank[0, f] <= row && pawnRank[0, f + 1] <= row)
                d += row * 20;
            return d;
        }

        for (int sq = 0; sq < 64; sq++)
        {
            if (e.color[sq] == ChessEngine.EMPTY)
                continue;
            bool light = e.color[sq] == ChessEngine.LIGHT;
            int c = light ? 0 : 1;
            int f = Col(sq) + 1, row = Row(sq);
            // Dark squares go through flip, so both colours read the same tables.
            int mirrored = light ? sq : ChessEngine.flip[sq];
            switch (e.piece[sq])
            {
                case ChessEngine.PAWN:
                    score[c] += Pawn(sq, light);
                    break;
                case ChessEngine.KNIGHT:
                    score[c] += ChessEngine.knightPcSq[mirrored];
                    break;
                case ChessEngine.BISHOP:
                    score[c] += ChessEngine.bishopPcSq[mirrored];
                    break;
                case ChessEngine.ROOK:
                    // A file without own pawns gives 10, or 15 if the enemy has none there either.
                    if (light ? pawnRank[0, f] == 0 : pawnRank[1, f] == 7)
                        score[c] += (light ? pawnRank[1, f] == 7 : pawnRank[0, f] == 0) ? 15 : 10;
                    // Bonus for a rook on the enemy's pawn row, the seventh rank as its side sees
                    // it.
                    if (row == (light ? 1 : 6))
                        score[c] += 20;
                    break;
                case ChessEngine.KING:
                    // Once the enemy's pieces are worth 1200 or less, the endgame table replaces
                    // the shelter terms.
                    score[c] += pieceMat[1 - c] <= 1200 ? ChessEngine.kingEndgamePcSq[mirrored] : King(sq, light);
                    break;
            }
        }
        // Positive means good for the side to move, whichever colour that is.
        return e.side == ChessEngine.LIGHT ? score[0] - score[1] : score[1] - score[0];
    }
}
