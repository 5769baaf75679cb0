using System.Numerics;
using Korvane.Chess;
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
        ops.Add("Undoads", Undoads);
        ops.Add("undoMove", undoMove);
        ops.Add("gameCompleteEvent", gameCompleteEvent);
        ops.Add("onClickPlayAgainBtn", onClickPlayAgainBtn);
        ops.Add("updateScore", (int val) => updateScore(val));
    }

    /// <summary>Looks up the in-game undo button, the score display and the result screens' objects.</summary>
    private void findUndoAndEndUIObjects()
    {
        const string root = "Canvas/AllParent/";
        undoMoveBtnObj = GameObject.Find(root + "InGame/LeftSideBtnsParent/UndoMoveBtn/Btn");
        guiScoreDisplayText = GameObject.Find(root + "InGame/GuiScoreDisplay")?.GetComponent<Text>();
        gmOverTitleText = GameObject.Find(root + "GameOver/Title")?.GetComponent<Text>();
        for (int i = 0; i < 2; i++)
        {
            gmOverAvatarObjs[i] = GameObject.Find(root + "GameOver/BG/Group/" + i);
            gmOverNameTexts[i] = GameObject.Find(root + "GameOver/BG/Group/" + i + "/Text")?.GetComponent<Text>();
        }
        gmOverWinnerParentTrans = GameObject.Find(root + "GameOver/BG/Group/WinnerParent")?.Transform;
        gmOverDrawTextObj = GameObject.Find(root + "GameOver/BG/Group/DrawText");
        gmOverBtnsText[0] = GameObject.Find(root + "GameOver/PlayAgainBtn/Text")?.GetComponent<Text>();
        gmOverBtnsText[1] = GameObject.Find(root + "GameOver/MainMenuBtn/Text")?.GetComponent<Text>();
        gmOverSoloTitleText = GameObject.Find(root + "GameOverSolo/Title")?.GetComponent<Text>();
        gmOverSoloScoreText = GameObject.Find(root + "GameOverSolo/BG/Group/ScoreText")?.GetComponent<Text>();
        gmOverSoloScoreBestText = GameObject.Find(root + "GameOverSolo/BG/Group/ScoreBestText")?.GetComponent<Text>();
        guiScoreDisplayText?.GameObject.SetActive(false);
    }

    /// <summary>The undo button: asks the advertising glue for a rewarded video whose reward calls <see cref="undoMove"/>.</summary>
    public void Undoads()
    {
        // filled by: game
    }

    /// <summary>Takes back one move (two-player) or the computer's reply and the person's move before it.</summary>
    public void undoMove()
    {
        // filled by: game
    }

    /// <summary>Shows the result screen after the end-of-game notification.</summary>
    public void gameCompleteEvent()
    {
        // filled by: game
    }

    public void onClickPlayAgainBtn()
    {
        // filled by: game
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
