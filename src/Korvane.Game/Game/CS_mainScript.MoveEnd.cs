using Korvane.Chess;
using Korvane.Game.Scenes;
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
    /// <summary>The position after every completed move of the game, the start position first (see <see cref="repetitionKey"/>).</summary>
    public List<string> threefoldRepetitionArray = new();
    public int repeatCountTFR;
    public TURN gameWinner = TURN.PLAYER_1;
    public bool gameWasDraw;
    /// <summary>How the last game ended (<see cref="GAME_ENDING.NONE"/> while it goes on).</summary>
    public GAME_ENDING gameEnding;

    public static ref int totalPromotion => ref Shared.totalPromotion;
    public static ref int totalEnPassant => ref Shared.totalEnPassant;
    public static ref int totalCheckToOpponent => ref Shared.totalCheckToOpponent;
    public static ref int totalCheckByOpponent => ref Shared.totalCheckByOpponent;
    public static ref int totalDraws => ref Shared.totalDraws;
    public static ref int totalGamesPlayedVsCPU => ref Shared.totalGamesPlayedVsCPU;
    public static ref int totalGamesWonVsCPU => ref Shared.totalGamesWonVsCPU;
    public static ref int totalGamesPlayedVsHuman => ref Shared.totalGamesPlayedVsHuman;
    public static ref int totalGamesWonVsHuman => ref Shared.totalGamesWonVsHuman;

    /// <summary>The result screen has been shown for the game that ended last.</summary>
    private bool resultShown;

    /// <summary>Set while a move is completed at once before the main menu shows: the computer is not asked then.</summary>
    private bool settlingForMenu;

    /// <summary>Ends an animation step; after the last step of a move, ends the move.</summary>
    public void onMoveComplete()
    {
        if (pieceToMoveObj is { IsDestroyed: false }) pieceToMoveObj.Name = ScenePaths.Prefix.Piece + moveToPlace;

        if (bc is "Q" or "R" or "B" or "N") promotePiece();

        if (modeType != MODE_TYPE.TWO_PLAYER) waitingForMove = cgManager.humanPlayerSide == cgManager.curMovingSide;
        else if (cgManager.movesToDo.Length <= 7) waitingForMove = true;

        int stepLength = bc == " " ? 4 : 7;
        cgManager.movesToDo = cgManager.movesToDo.Length > stepLength ? cgManager.movesToDo.Substring(stepLength) : "";
        pieceToGoOut = null;
        pieceToMoveObj = null;

        if (cgManager.movesToDo.Length > 0)
        {
            startPieceMovement();
            return;
        }

        cgManager.isMoving = false;
        bCurrentlyAnimMoving = false;
        selectedPieceAt = "";
        endOfMove();
    }

    /// <summary>The promoting pawn shrinks away and the new piece grows in on its square.</summary>
    private void promotePiece()
    {
        if (pieceToMoveObj is { IsDestroyed: false } pawn)
        {
            pawn.Name = ScenePaths.Prefix.Piece + "OLD";
            if (pawn.Transform.Find(ScenePaths.PieceParts.InnerMesh) is { } inner) inner.GameObject.AddComponent<CS_animScaleComing>().scaleDown = true;
            GameObject.Destroy(pawn, 2f);
        }
        createPiece(pieceTypeForArray(bc, curMovingPieceColor), moveToPlace, true);
        if (particlePromotionObj is not null)
        {
            var sparkle = GameObject.Instantiate(particlePromotionObj, getPiecePosition(moveToPlace), System.Numerics.Quaternion.Identity);
            sparkle.SetActive(true);
            GameObject.Destroy(sparkle, 3f);
        }
        Invoke(nameof(playPromoteSoundInvoke), 0.3f);
        totalPromotion++;
        PrefKeys.totalPromotion.Write(totalPromotion);
    }

    /// <summary>The whole move is over: check, the ending tests, statistics, storing the game, the next turn.</summary>
    private void endOfMove()
    {
        bool whiteInCheck = cgManager.c0_is_check_to_king("w");
        bool blackInCheck = cgManager.c0_is_check_to_king("b");
        var ending = GAME_ENDING.NONE;
        gameWasDraw = false;
        repeatCountTFR = 0;
        advanceHalfMoveClock();

        if (whiteInCheck || blackInCheck)
        {
            showCheckIndicator();
            playSoundFX(kingCheckSound, 1f);
            // Checks given to player 1 count "by opponent", checks player 1 gives count "to opponent".
            if (whiteInCheck == player1isWhite) { totalCheckByOpponent++; PrefKeys.totalCheckByOpponent.Write(totalCheckByOpponent); }
            else { totalCheckToOpponent++; PrefKeys.totalCheckToOpponent.Write(totalCheckToOpponent); }

            if (whiteInCheck && cgManager.c0_is_mate_to_king("w", false))
            {
                ending = GAME_ENDING.CHECKMATE;
                gameWinner = player1isWhite ? Korvane.Chess.TURN.PLAYER_2 : Korvane.Chess.TURN.PLAYER_1;
            }
            else if (blackInCheck && cgManager.c0_is_mate_to_king("b", false))
            {
                ending = GAME_ENDING.CHECKMATE;
                gameWinner = player1isWhite ? Korvane.Chess.TURN.PLAYER_1 : Korvane.Chess.TURN.PLAYER_2;
            }
        }

        // Checkmate decides the game even when its position repeats or its clock reaches 75 moves; otherwise the
        // third occurrence of a position draws, and so do a stalemate, a dead position and the 75-move rule.
        string key = repetitionKey();
        threefoldRepetitionArray.Add(key);
        if (ending == GAME_ENDING.NONE)
        {
            repeatCountTFR = threefoldRepetitionArray.Count(k => k == key);
            bool stalemate = !whiteInCheck && !blackInCheck && cgManager.isPateToKing(cgManager.curMovingSide == Korvane.Chess.TURN.PLAYER_1 ? "w" : "b");
            if (repeatCountTFR >= 3) ending = GAME_ENDING.THREEFOLD_REPETITION;
            else if (stalemate) ending = GAME_ENDING.STALEMATE;
            else ending = deadPositionDraw();
        }

        if (ending != GAME_ENDING.NONE)
        {
            endGame(ending);
            return;
        }

        determineCurTurn();
        if (cgManager.curMovingSide == Korvane.Chess.TURN.PLAYER_1) saveCurrentGame();
        if (!waitingForMove)
        {
            if (!settlingForMenu) sendRequestToAI();
        }
        else
        {
            fenBeforeAIMove = cgManager.getFEN();
            hideBlinkingText();
            if (undoOptionEnabled && (modeType != MODE_TYPE.TWO_PLAYER || maxUndosAllowed2PlayerMode > 0)) undoMoveBtnObj?.SetActive(true);
            if (modeType == MODE_TYPE.TWO_PLAYER && !settlingForMenu) startTurnSwitchFadeEffect();
        }
    }

    /// <summary>
    /// The game has ended (on the board, by resignation or by agreement): the board takes no more moves, the
    /// statistics and the high-score client hear of it, and the result follows the end notification. A draw counts
    /// once; a win counts for player 1 only when player 1 won (<see cref="gameWinner"/>).
    /// </summary>
    private void endGame(GAME_ENDING ending)
    {
        gameEnding = ending;
        gameWasDraw = GameEndingText.IsDraw(ending);
        bGameOver = true;
        liveGameEnded = true;
        resultShown = false;
        waitingForMove = false;
        undoMoveBtnObj?.SetActive(false);
        destroyAllIndicatorsButLastMove();

        scheduledFunctionAfterNotif = nameof(gameCompleteEvent);
        showNotification(ending == GAME_ENDING.RESIGNED
            ? resultName(1 - (int)gameWinner).ToUpperInvariant() + " RESIGNS" : GameEndingText.Notification(ending), 4f);
        refreshInGameButtons();
        deleteLastSavedGame();
        hideBlinkingText();

        if (gameWasDraw)
        {
            totalDraws++;
            PrefKeys.totalDraws.Write(totalDraws);
        }
        bool player1Won = !gameWasDraw && gameWinner == Korvane.Chess.TURN.PLAYER_1;
        if (modeType == MODE_TYPE.TWO_PLAYER || (modeType == MODE_TYPE.SINGLE_PLAYER && player1Won))
            Invoke(nameof(playGameWinSoundInvoke), 0.2f);
        if (modeType == MODE_TYPE.SINGLE_PLAYER)
        {
            totalGamesPlayedVsCPU++;
            PrefKeys.totalGamesPlayedVsCPU.Write(totalGamesPlayedVsCPU);
            if (player1Won) { totalGamesWonVsCPU++; PrefKeys.totalGamesWonVsCPU.Write(totalGamesWonVsCPU); }
        }
        else if (modeType == MODE_TYPE.TWO_PLAYER)
        {
            totalGamesPlayedVsHuman++;
            PrefKeys.totalGamesPlayedVsHuman.Write(totalGamesPlayedVsHuman);
            if (player1Won) { totalGamesWonVsHuman++; PrefKeys.totalGamesWonVsHuman.Write(totalGamesWonVsHuman); }
        }
        highScoresScriptComp?.submitScore(totalGamesWonVsCPU + totalGamesWonVsHuman, playerNames[0]);
    }

    /// <summary>The last move's marks stay on a finished game; a selection or targets would invite a move.</summary>
    private void destroyAllIndicatorsButLastMove()
    {
        if (moveIndicatorsParentTrans is null) return;
        foreach (Transform child in moveIndicatorsParentTrans)
            if (child.GameObject.Name != "red") GameObject.Destroy(child.GameObject);
    }

    /// <summary>
    /// The position as the repetition rule compares it: placement, side to move, castling rights, and the en passant
    /// square only when an en passant capture is actually possible.
    /// </summary>
    internal string repetitionKey() => repetitionKeyOf(cgManager);

    /// <summary>The repetition key of any model's position (a game being replayed, too).</summary>
    internal static string repetitionKeyOf(Korvane.Chess.Rules.CS_ChessManager model)
    {
        string fen = model.getFEN();
        var fields = fen.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 3) return fen;
        string enPassant = fields.Length > 3 ? fields[3] : "-";
        if (enPassant != "-" && !enPassantCapturePossible(model, enPassant, fields[1])) enPassant = "-";
        return string.Join(' ', fields[0], fields[1], fields[2], enPassant);
    }

    private static bool enPassantCapturePossible(Korvane.Chess.Rules.CS_ChessManager model, string square, string side)
    {
        if (square.Length != 2) return false;
        char pawnRank = side == "w" ? '5' : '4';
        string pawn = side == "w" ? "wp" : "bp";
        foreach (int df in stackalloc[] { -1, 1 })
        {
            char file = (char)(square[0] + df);
            if (file is < 'a' or > 'h') continue;
            string from = string.Concat(file.ToString(), pawnRank.ToString());
            if (model.whatAt(from) == pawn && model.dCanBeMoved(from, square)) return true;
        }
        return false;
    }
}

internal sealed partial class CS_sharedState
{
    public int totalPromotion, totalEnPassant, totalCheckToOpponent, totalCheckByOpponent, totalDraws;
    public int totalGamesPlayedVsCPU, totalGamesWonVsCPU, totalGamesPlayedVsHuman, totalGamesWonVsHuman;
}
