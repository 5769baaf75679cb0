using Korvane.Chess.Rules;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The result screens: the ending named in the title, the winner by name and colour, and a look at the final position
// (the game screen over the unblurred board, the move list open) with a way back to the result.
public sealed partial class CS_mainScript
{
    public Text? gmOverSubtitleText;
    public readonly Text?[] gmOverColourTexts = new Text?[2];
    public Text? gmOverSoloCaptionText;
    /// <summary>On the game screen while the final position is looked at: the way back to the result, in the pause
    /// button's place.</summary>
    public GameObject? resultBtnObj, pauseBtnObj;

    /// <summary>The final position is being looked at from the result screen.</summary>
    public bool reviewingFinalPosition;

    private void registerResultScreenOperations(OperationTable ops)
    {
        ops.Add(nameof(onClickViewFinalPosition), onClickViewFinalPosition);
        ops.Add(nameof(onClickBackToResult), onClickBackToResult);
    }

    private void findResultScreenUIObjects()
    {
        gmOverSubtitleText = GameObject.Find(ScenePaths.GameOver.Subtitle)?.GetComponent<Text>();
        for (int i = 0; i < 2; i++) gmOverColourTexts[i] = GameObject.Find(ScenePaths.GameOver.SlotColour(i))?.GetComponent<Text>();
        gmOverSoloCaptionText = GameObject.Find(ScenePaths.GameOverSolo.Caption)?.GetComponent<Text>();
        resultBtnObj = GameObject.Find(ScenePaths.InGame.ResultBtn);
        pauseBtnObj = GameObject.Find(ScenePaths.InGame.PauseBtn);
        resultBtnObj?.SetActive(false);
    }

    /// <summary>The name a result shows for a player: the computer of a solo game is "Computer", the online
    /// opponent the revealed one, and the computer's mark " [ CPU ]" is left out.</summary>
    public string resultName(int player)
    {
        if (player == 1 && modeType == MODE_TYPE.SOLO) return "Computer";
        if (player == 1 && onlineTrue && secoundAvatarTxt is { } online && online.Value.Length > 0) return online.Value;
        string name = playerNames[player].Replace(" [ CPU ]", "", StringComparison.Ordinal).Trim();
        return name.Length > 0 ? name : player == 0 ? "Player 1" : "Player 2";
    }

    /// <summary>"white" or "black": the colour player 1 (0) or player 2 (1) played.</summary>
    public string colourOf(int player) => (player == 0) == player1isWhite ? "white" : "black";

    /// <summary>The sentence under the result's title: who won, with which colour, in how many moves; or the draw.</summary>
    public string resultSentence()
    {
        int moves = MoveNumbering.MovesPlayed(RulesAnalysis.SplitMoveList(cgManager.curMovesList).Count);
        string after = moves == 0 ? "" : moves == 1 ? " after 1 move" : $" after {moves} moves";
        if (gameWasDraw) return $"{resultName(0)} and {resultName(1)} draw{after}.";
        int winner = (int)gameWinner, loser = 1 - winner;
        string inMoves = moves == 0 ? "" : moves == 1 ? " in 1 move" : $" in {moves} moves";
        string wins = $"{resultName(winner)} wins with {colourOf(winner)}{inMoves}.";
        return gameEnding == GAME_ENDING.RESIGNED ? $"{resultName(loser)} resigned. {wins}" : wins;
    }

    /// <summary>Fills the result screen of a single-player or two-player game.</summary>
    private void fillResultScreen()
    {
        if (gmOverTitleText is not null) gmOverTitleText.Value = GameEndingText.Title(gameEnding);
        if (gmOverSubtitleText is not null) gmOverSubtitleText.Value = resultSentence();
        for (int i = 0; i < 2; i++)
            if (gmOverColourTexts[i] is { } colour) colour.Value = colourOf(i).ToUpperInvariant();
        gmOverDrawTextObj?.SetActive(gameWasDraw);
        if (gmOverWinnerParentTrans is null) return;
        gmOverWinnerParentTrans.GameObject.SetActive(!gameWasDraw);
        if (!gameWasDraw && gmOverAvatarObjs[(int)gameWinner] is { } slot) gmOverWinnerParentTrans.SetParent(slot.Transform, false);
    }

    /// <summary>Fills the solo result screen: the ending, who won, and how (a solo game awards no points to show).</summary>
    private void fillSoloResultScreen()
    {
        if (gmOverSoloTitleText is not null) gmOverSoloTitleText.Value = GameEndingText.Title(gameEnding);
        if (gmOverSoloCaptionText is not null) gmOverSoloCaptionText.Value = $"{resultName(0)} vs {resultName(1)}".ToUpperInvariant();
        if (gmOverSoloScoreText is not null)
            gmOverSoloScoreText.Value = gameWasDraw ? "DRAW" : gameWinner == Korvane.Chess.TURN.PLAYER_1 ? "YOU WIN" : "YOU LOSE";
        if (gmOverSoloScoreBestText is not null) gmOverSoloScoreBestText.Value = resultSentence();
    }

    /// <summary>The result screen's look at the final position: the game screen over the unblurred board, the move
    /// list open, the camera free to turn; the board takes no moves.</summary>
    public void onClickViewFinalPosition()
    {
        if (!liveGameEnded || reviewingFinalPosition) return;
        reviewingFinalPosition = true;
        blurGameView(false);
        refreshMoveListVisibility();
        pauseBtnObj?.SetActive(false);
        resultBtnObj?.SetActive(true);
        refreshInGameButtons();
        switchScreen(Screens.InGame);
    }

    /// <summary>Back from the final position to the result screen (its button or the back key).</summary>
    public void onClickBackToResult()
    {
        if (!reviewingFinalPosition) return;
        endResultReview();
        blurGameView(true);
        switchScreen(modeType == MODE_TYPE.SOLO ? Screens.GameOverSolo : Screens.GameOver);
    }

    /// <summary>Leaves the look at the final position (also when a new game starts or the menu opens).</summary>
    private void endResultReview()
    {
        reviewingFinalPosition = false;
        refreshMoveListVisibility();
        pauseBtnObj?.SetActive(true);
        resultBtnObj?.SetActive(false);
        refreshInGameButtons();
    }
}
