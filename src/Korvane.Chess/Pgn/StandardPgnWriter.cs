using System.Globalization;
using System.Text;
using Korvane.Chess.Rules;

namespace Korvane.Chess.Pgn;

/// <summary>
/// Writes a game as PGN in the export form that other chess programs read: the seven tags with quoted and
/// escaped values, SetUp "1" and FEN for a game that does not start from the initial position, the moves in
/// standard notation numbered from the FEN's move number ("12... Nf6" when black moves first), lines of at
/// most 79 characters, and the result token. Lines end with "\n".
/// </summary>
/// <example>
/// <code>
/// string pgn = StandardPgnWriter.Write(rules, new PgnTags { White = "Anna", Black = "Korvane", Date = PgnTags.DateOf(DateTime.Today) });
/// </code>
/// </example>
public static class StandardPgnWriter
{
    /// <summary>The initial position as standard FEN.</summary>
    public const string InitialFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    private const int LINE_WIDTH = 79;

    /// <summary>
    /// The game a rules model holds: its start position (<c>startFEN</c>), Chess960 mode and move list. The
    /// model is not changed. Throws <see cref="ArgumentException"/> when a move of the list cannot be played.
    /// </summary>
    public static string Write(CS_ChessManager game, PgnTags tags) =>
        write(game.startFEN, game.c0_fischer, RulesAnalysis.SplitMoveList(game.curMovesList), tags);

    /// <summary>
    /// A game given as moves in coordinate form (e2e4, e7e8q, castling as the king's move e1g1) from a start
    /// FEN, or from the initial position when the FEN is null or empty. Throws <see cref="ArgumentException"/>
    /// naming the first move that cannot be played.
    /// </summary>
    public static string Write(string? startFen, IEnumerable<string> moves, PgnTags tags)
    {
        CS_ChessManager model = RulesAnalysis.FromFen(startFen);
        var tokens = new List<string>();
        int ply = 0;
        foreach (string move in moves)
        {
            ply++;
            string? token = RulesAnalysis.ToToken(model, move);
            if (token is null || StandardNotation.Play(model, token) is null)
                throw new ArgumentException($"move {ply} ({move}) cannot be played in {model.getFEN().TrimEnd()}", nameof(moves));
            tokens.Add(token);
        }
        return write(startFen ?? "", false, tokens, tags);
    }

    private static string write(string startFen, bool chess960, IReadOnlyList<string> tokens, PgnTags tags)
    {
        if (tags.Result is string given && !PgnTags.Results.Contains(given))
            throw new ArgumentException($"the result is one of 1-0, 0-1, 1/2-1/2 and *, not \"{given}\"", nameof(tags));

        var model = new CS_ChessManager { startFEN = startFen.Trim(), c0_fischer = chess960 };
        model.setStartPosition("");
        string fen = StandardFen(model, startFen, chess960);
        bool setUp = chess960 || fen != InitialFen;

        int number = fullMoveNumber(fen);
        bool white = model.curMovingSide == TURN.PLAYER_1;
        var units = new List<string>(tokens.Count + 1);
        for (int i = 0; i < tokens.Count; i++)
        {
            string san = StandardNotation.Play(model, tokens[i])
                ?? throw new ArgumentException($"move {i + 1} ({RulesAnalysis.TokenToCoordinates(tokens[i])}) cannot be played in {model.getFEN().TrimEnd()}", nameof(tokens));
            if (white)
                units.Add(number.ToString(CultureInfo.InvariantCulture) + ". " + san);
            else if (i == 0)
                units.Add(number.ToString(CultureInfo.InvariantCulture) + "... " + san);
            else
                units.Add(san);
            if (!white)
                number++;
            white = !white;
        }
        string result = tags.Result ?? resultOf(model);
        units.Add(result);

        var pgn = new StringBuilder();
        tag(pgn, "Event", tags.Event);
        tag(pgn, "Site", tags.Site);
        tag(pgn, "Date", tags.Date);
        tag(pgn, "Round", tags.Round);
        tag(pgn, "White", tags.White);
        tag(pgn, "Black", tags.Black);
        tag(pgn, "Result", result);
        bool variantGiven = false;
        foreach (PgnTag extra in tags.Additional)
        {
            if (isRosterOrSetUp(extra.Name))
                continue;
            variantGiven |= extra.Name == "Variant";
            tag(pgn, extra.Name, extra.Value);
        }
        if (chess960 && !variantGiven)
            tag(pgn, "Variant", "Chess960");
        if (setUp)
        {
            tag(pgn, "SetUp", "1");
            tag(pgn, "FEN", fen);
        }
        pgn.Append('\n');
        wrap(pgn, units);
        return pgn.ToString();
    }

    /// <summary>
    /// The start position of a model as standard FEN: castling letters in the order KQkq and only for a king
    /// and rook that stand on their squares (a Chess960 game keeps the letters it was given), the en passant
    /// square, half-move clock and move number of the given FEN (0 and 1 when it has none).
    /// </summary>
    internal static string StandardFen(CS_ChessManager model, string givenFen, bool chess960)
    {
        string[] given = givenFen.Split((char[])[' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        string modelFen = model.getFEN();
        string placement = modelFen[..modelFen.IndexOf(' ')];
        bool whiteToMove = model.curMovingSide == TURN.PLAYER_1;

        string castling;
        if (chess960)
        {
            castling = given.Length > 2 && given[2].All(char.IsAsciiLetter) ? given[2] : "-";
        }
        else
        {
            var letters = new StringBuilder(4);
            if (mayStillCastle(model, 'w', true)) letters.Append('K');
            if (mayStillCastle(model, 'w', false)) letters.Append('Q');
            if (mayStillCastle(model, 'b', true)) letters.Append('k');
            if (mayStillCastle(model, 'b', false)) letters.Append('q');
            castling = letters.Length == 0 ? "-" : letters.ToString();
        }

        string enPassant = "-";
        if (given.Length > 3 && given[3].Length == 2 && given[3][0] is >= 'a' and <= 'h' && given[3][1] == (whiteToMove ? '6' : '3'))
            enPassant = given[3];
        string halfMoves = given.Length > 4 && int.TryParse(given[4], NumberStyles.None, CultureInfo.InvariantCulture, out int clock) ? clock.ToString(CultureInfo.InvariantCulture) : "0";
        string moveNumber = given.Length > 5 && int.TryParse(given[5], NumberStyles.None, CultureInfo.InvariantCulture, out int full) && full >= 1 ? full.ToString(CultureInfo.InvariantCulture) : "1";
        return $"{placement} {(whiteToMove ? 'w' : 'b')} {castling} {enPassant} {halfMoves} {moveNumber}";
    }

    private static bool mayStillCastle(CS_ChessManager model, char colour, bool kingSide)
    {
        bool white = colour == 'w';
        char rank = white ? '1' : '8';
        bool kingMoved = white ? model.c0_wKingmoved : model.c0_bKingmoved;
        bool castled = white ? model.c0_w00 : model.c0_b00;
        bool rookMoved = kingSide ? (white ? model.c0_wRRockmoved : model.c0_bRRockmoved) : (white ? model.c0_wLRockmoved : model.c0_bLRockmoved);
        return !kingMoved && !castled && !rookMoved
            && model.whatAt("e" + rank) == colour + "K"
            && model.whatAt((kingSide ? "h" : "a") + rank) == colour + "R";
    }

    private static int fullMoveNumber(string fen) => int.Parse(fen[(fen.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);

    private static string resultOf(CS_ChessManager model) => RulesAnalysis.State(model) switch
    {
        "checkmate" => model.curMovingSide == TURN.PLAYER_1 ? "0-1" : "1-0",
        "stalemate" => "1/2-1/2",
        _ => "*",
    };

    private static bool isRosterOrSetUp(string name) =>
        name is "Event" or "Site" or "Date" or "Round" or "White" or "Black" or "Result" or "SetUp" or "FEN";

    /// <summary>A tag pair; the value is quoted with its backslashes and quotation marks escaped, line breaks and tabs made spaces.</summary>
    private static void tag(StringBuilder pgn, string name, string value)
    {
        pgn.Append('[').Append(name).Append(" \"");
        foreach (char c in value)
        {
            if (c is '\\' or '"')
                pgn.Append('\\').Append(c);
            else
                pgn.Append(char.IsControl(c) ? ' ' : c);
        }
        pgn.Append("\"]\n");
    }

    /// <summary>The move text in lines of at most 79 characters; a move number stays with its move.</summary>
    private static void wrap(StringBuilder pgn, List<string> units)
    {
        int lineLength = 0;
        foreach (string unit in units)
        {
            if (lineLength > 0 && lineLength + 1 + unit.Length > LINE_WIDTH)
            {
                pgn.Append('\n');
                lineLength = 0;
            }
            if (lineLength > 0)
            {
                pgn.Append(' ');
                lineLength++;
            }
            pgn.Append(unit);
            lineLength += unit.Length;
        }
        pgn.Append('\n');
    }
}
