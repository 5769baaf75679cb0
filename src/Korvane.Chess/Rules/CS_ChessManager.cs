namespace Korvane.Chess.Rules;

/// <summary>
/// The rules model the game plays on. The position is a text record of five-character entries
/// (colour, piece letter, square, ";"), the game so far is a move list of coordinate tokens, and every
/// displayed move leaves its piece steps in <see cref="movesToDo"/> for the board to animate.
/// The text record is the source of truth: the game reads <see cref="curPositionList"/> directly.
/// </summary>
/// <remarks>
/// The class is split by concern: squares and record access, move execution, legality, FEN and
/// Chess960 castling, move notation, PGN writing and PGN reading. Single-threaded; trial moves change
/// the fields for the length of one test and put them back.
/// </remarks>
public partial class CS_ChessManager
{
    /// <summary>The standard initial position record (32 entries).</summary>
    public const string INITIAL_POSITION =
        "wpa2;wpb2;wpc2;wpd2;wpe2;wpf2;wpg2;wph2;wRa1;wNb1;wBc1;wQd1;wKe1;wBf1;wNg1;wRh1;" +
        "bpa7;bpb7;bpc7;bpd7;bpe7;bpf7;bpg7;bph7;bRa8;bNb8;bBc8;bQd8;bKe8;bBf8;bNg8;bRh8;";

    public string curPositionList = "";
    public string curMovesList = "";
    public TURN humanPlayerSide = TURN.PLAYER_1;
    public TURN curMovingSide = TURN.PLAYER_1;
    public bool isMoving;
    public string inCheckFromPlace = "";
    public bool c0_wKingmoved;
    public bool c0_bKingmoved;
    public bool c0_wLRockmoved;
    public bool c0_wRRockmoved;
    public bool c0_bLRockmoved;
    public bool c0_bRRockmoved;
    public bool c0_w00;
    public bool c0_b00;
    public int c0_lastmovepawn;
    public string c0_become = "";
    public string c0_from_engine_become = "";
    public string movesToDo = "";
    public string startFEN = "";
    public bool c0_fischer;
    public string c0_fischer_cst = "";
    public bool c0_PG_viewer = true;
    public string c0_PG_1 = "";
    public List<string> c0_PGN_header = new();
    public bool c0_errflag;
    public string PGN_text = "";
    public string c0_NAGs = "";
    public string c0_peka = "\"";

    /// <summary>Developer log, one line per call; the game binds it to its debug log. Null drops the lines.</summary>
    public Action<string>? debugLog;

    internal void log(string line) => debugLog?.Invoke(line);

    private char sideColour() => curMovingSide == TURN.PLAYER_1 ? 'w' : 'b';

    internal void flipSide() =>
        curMovingSide = curMovingSide == TURN.PLAYER_1 ? TURN.PLAYER_2 : TURN.PLAYER_1;
}
