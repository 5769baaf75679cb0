using Korvane.Chess;
using Korvane.Runtime;

namespace Korvane.Game;

// The end of a move: the promotion swap, check, checkmate, stalemate and threefold repetition, the statistics,
// storing the running game, and handing the turn over.
public sealed partial class CS_mainScript
{
    /// <summary>[0] 1 if the latest move captured, [1] the same for the move before.</summary>
    public int[] lastTwoMovesCapturesOrNot = { 0, 0 };
    /// <summary>Take-backs still allowed in a two-player game.</summary>
    public int maxUndosAllowed2PlayerMode;
    /// <summary>The position after every completed move of the game (the start position first).</summary>
    public List<string> threefoldRepetitionArray = new();
    public int repeatCountTFR;
    public TURN gameWinner = TURN.PLAYER_1;
    public bool gameWasDraw;

    public static ref int totalPromotion => ref Shared.totalPromotion;
    public static ref int totalEnPassant => ref Shared.totalEnPassant;
    public static ref int totalCheckToOpponent => ref Shared.totalCheckToOpponent;
    public static ref int totalCheckByOpponent => ref Shared.totalCheckByOpponent;
    public static ref int totalDraws => ref Shared.totalDraws;
    public static ref int totalGamesPlayedVsCPU => ref Shared.totalGamesPlayedVsCPU;
    public static ref int totalGamesWonVsCPU => ref Shared.totalGamesWonVsCPU;
    public static ref int totalGamesPlayedVsHuman => ref Shared.totalGamesPlayedVsHuman;
    public static ref int totalGamesWonVsHuman => ref Shared.totalGamesWonVsHuman;

    /// <summary>Ends an animation step; after the last step of a move, ends the move.</summary>
    public void onMoveComplete()
    {
        // filled by: game
    }
}

internal sealed partial class CS_sharedState
{
    public int totalPromotion, totalEnPassant, totalCheckToOpponent, totalCheckByOpponent, totalDraws;
    public int totalGamesPlayedVsCPU, totalGamesWonVsCPU, totalGamesPlayedVsHuman, totalGamesWonVsHuman;
}
