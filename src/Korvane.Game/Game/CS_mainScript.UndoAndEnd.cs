using System.Numerics;
using Korvane.Chess;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// Take-back (after the advertising glue's rewarded video), the result screens, play again, and what the end of a
// game hands to the statistics and the high-score client.
public sealed partial class CS_mainScript
{
    /// <summary>The solo game's score; nothing in the game awards points.</summary>
    public int scoreValue;

    public GameObject? undoMoveBtnObj;
    public Text? guiScoreDisplayText;
    public Text? gmOverTitleText;
    public readonly GameObject?[] gmOverAvatarObjs = new GameObject?[2];
    public readonly Text?[] gmOverNameTexts = new Text?[2];
    public Transform? gmOverWinnerParentTrans;
    public GameObject? gmOverDrawTextObj;
    public readonly Text?[] gmOverBtnsText = new Text?[2];
    public Text? gmOverSoloTitleText, gmOverSoloScoreText, gmOverSoloScoreBestText;

    private void registerUndoAndEndOperations(OperationTable ops)
    {
        ops.Add(nameof(Undoads), Undoads);
        ops.Add(nameof(undoMove), undoMove);
        ops.Add(nameof(gameCompleteEvent), gameCompleteEvent);
        ops.Add(nameof(onClickPlayAgainBtn), onClickPlayAgainBtn);
        ops.Add(nameof(updateScore), (int val) => updateScore(val));
    }

    /// <summary>Looks up the in-game undo button, the score display and the result screens' objects.</summary>
    private void findUndoAndEndUIObjects()
    {
        undoMoveBtnObj = GameObject.Find(ScenePaths.InGame.UndoBtn);
        guiScoreDisplayText = GameObject.Find(ScenePaths.InGame.GuiScoreDisplay)?.GetComponent<Text>();
        gmOverTitleText = GameObject.Find(ScenePaths.GameOver.Title)?.GetComponent<Text>();
        for (int i = 0; i < 2; i++)
        {
            gmOverAvatarObjs[i] = GameObject.Find(ScenePaths.GameOver.Slot(i));
            gmOverNameTexts[i] = GameObject.Find(ScenePaths.GameOver.SlotName(i))?.GetComponent<Text>();
        }
        gmOverWinnerParentTrans = GameObject.Find(ScenePaths.GameOver.WinnerParent)?.Transform;
        gmOverDrawTextObj = GameObject.Find(ScenePaths.GameOver.DrawText);
        gmOverBtnsText[0] = GameObject.Find(ScenePaths.GameOver.PlayAgainText)?.GetComponent<Text>();
        gmOverBtnsText[1] = GameObject.Find(ScenePaths.GameOver.MainMenuText)?.GetComponent<Text>();
        gmOverSoloTitleText = GameObject.Find(ScenePaths.GameOverSolo.Title)?.GetComponent<Text>();
        gmOverSoloScoreText = GameObject.Find(ScenePaths.GameOverSolo.ScoreText)?.GetComponent<Text>();
        gmOverSoloScoreBestText = GameObject.Find(ScenePaths.GameOverSolo.ScoreBestText)?.GetComponent<Text>();
        guiScoreDisplayText?.GameObject.SetActive(false);
    }

    /// <summary>The undo button: asks the advertising glue for a rewarded video whose reward calls <see cref="undoMove"/>.</summary>
    public void Undoads() => AdManager.Undo();

    /// <summary>Takes back one move (two-player) or the computer's reply and the person's move before it.</summary>
    public void undoMove()
    {
        if (bGameOver || liveGameEnded || cgManager.isMoving || cgManager.movesToDo.Length > 0
            || cgManager.humanPlayerSide != cgManager.curMovingSide || bCurrentlyAnimMoving) return;
        if (cgManager.curMovesList.Length == 0) return;
        // Each completed move allows one take-back in a two-player game, up to two in a row; none are left at 0.
        if (modeType == MODE_TYPE.TWO_PLAYER && maxUndosAllowed2PlayerMode <= 0) return;

        destroyAllIndicators();
        dropPersonSearches();
        piecesParentTrans?.DestroyChildren();

        if (lastTwoMovesCapturesOrNot[0] == 1)
        {
            restoreCapture();
            lastTwoMovesCapturesOrNot[0] = 0;
        }
        takeBackOne();

        if (modeType != MODE_TYPE.TWO_PLAYER && cgManager.humanPlayerSide != cgManager.curMovingSide && cgManager.curMovesList.Length > 0)
        {
            if (lastTwoMovesCapturesOrNot[1] == 1)
            {
                restoreCapture();
                lastTwoMovesCapturesOrNot[1] = 0;
            }
            takeBackOne();
        }

        if (modeType == MODE_TYPE.TWO_PLAYER)
        {
            maxUndosAllowed2PlayerMode--;
            cgManager.humanPlayerSide = cgManager.curMovingSide;
            lastTwoMovesCapturesOrNot[0] = lastTwoMovesCapturesOrNot[1];
            lastTwoMovesCapturesOrNot[1] = 0;
        }

        determineCurTurn();
        if (modeType == MODE_TYPE.TWO_PLAYER)
        {
            waitingForMove = true;
            startTurnSwitchFadeEffect();
        }
        else waitingForMove = cgManager.humanPlayerSide == cgManager.curMovingSide;

        positionToBoard(true);
        undoMoveBtnObj?.SetActive(modeType == MODE_TYPE.TWO_PLAYER && maxUndosAllowed2PlayerMode > 0);
        if (cgManager.c0_is_check_to_king("w") || cgManager.c0_is_check_to_king("b")) showCheckIndicator();
        else indicatorCheckParentObj?.SetActive(false);

        if (modeType != MODE_TYPE.TWO_PLAYER && cgManager.humanPlayerSide != cgManager.curMovingSide) sendRequestToAI();
        rotate2dPiecesForTurnSwitch(cgManager.humanPlayerSide == TURN.PLAYER_2 ? 180 : 0);
        // The stored game follows the take-back, whichever side is to move now: a restart goes on from here.
        saveCurrentGame();
    }

    /// <summary>The capture of the move about to be taken back returns: the side to move lost that piece.</summary>
    private void restoreCapture()
    {
        int side = (int)cgManager.curMovingSide;
        if (capturedCountArray[side] <= 0) return;
        capturedCountArray[side]--;
        string name = (side == 0 ? "w" : "b") + capturedCountArray[side];
        if (piecesOutParentTrans?.Find(name) is { } piece) GameObject.Destroy(piece.GameObject);
        (side == 0 ? capturedPiecesWhiteArray : capturedPiecesBlackArray)[capturedCountArray[side]] = "";
    }

    private void takeBackOne()
    {
        cgManager.takeBack();
        if (threefoldRepetitionArray.Count > 1) threefoldRepetitionArray.RemoveAt(threefoldRepetitionArray.Count - 1);
        takeBackHalfMoveClock();
    }

    /// <summary>Shows the result screen after the end-of-game notification.</summary>
    public void gameCompleteEvent()
    {
        if (!liveGameEnded || resultShown) return;
        resultShown = true;
        bGameOver = true;
        onlineValidater = true;

        if (modeType == MODE_TYPE.SOLO)
        {
            switchScreen(Screens.GameOverSolo);
            fillSoloResultScreen();
            Invoke(nameof(playGameWinSoundInvoke), 0.3f);
        }
        else
        {
            switchScreen(Screens.GameOver);
            showPlayerSlot(0, avatarTexArray[Math.Clamp(chosenAvatar[0], 0, 10)], playerNames[0]);
            if (onlineTrue) showPlayerSlot(1, secoundAvatarImg?.Texture, secoundAvatarTxt?.Value ?? playerNames[1]);
            else showPlayerSlot(1, avatarTexArray[Math.Clamp(chosenAvatar[1], 0, 10)], playerNames[1]);
            fillResultScreen();
            if (gmOverBtnsText[0] is not null) gmOverBtnsText[0]!.Value = "PLAY AGAIN";
            if (gmOverBtnsText[1] is not null) gmOverBtnsText[1]!.Value = "MAIN MENU";
        }
        saveCommonStats();
        blurGameView(true);
    }

    private void showPlayerSlot(int slot, Korvane.Runtime.Rendering.Texture? picture, string name)
    {
        if (gmOverAvatarObjs[slot]?.GetComponent<Image>() is { } image) image.Texture = picture;
        if (gmOverNameTexts[slot] is { } text) text.Value = name;
    }

    /// <summary>The result screen's play-again button: a rewarded video that pays nothing, then a new game at once.</summary>
    public void onClickPlayAgainBtn()
    {
        AdManager.RewardAdsShow();
        startNewGame(false);
    }

    public void updateScore(int val)
    {
        scoreValue = val;
        if (guiScoreDisplayText is not null) guiScoreDisplayText.Value = val.ToString();
    }

    /// <summary>Minutes, ":" and seconds with a leading zero (75 gives 1:15).</summary>
    public string formatInGameTime(int seconds) => (seconds / 60) + ":" + (seconds % 60).ToString("00");

    public void gameCenterInit() { }
    public void gcSubmitScore(long score, int boardId) { }
    public void gcSubmitAchievement(int achievementID, double progressVal) { }
}
