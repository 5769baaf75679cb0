using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// The high-score client on "HighScoresScriptObj": submits the player's number of won games when it would enter the
/// service's top ten, downloads the table and shows it. Until the client is built the calls only keep their values.
/// </summary>
public sealed class CS_bkHighScoresScript : Component
{
    public const int TOTAL_SCORES_COUNT = 10;
    public const float ROW_HEIGHT = 80f, ROW_SPACING = 2f;

    public string bkUniqueUID = "";
    public int scoreToSubmit;
    public string playerNameString = "";
    public bool bkHighScoresGetError;
    public int bkHighScoresMinScoreVal;

    /// <summary>Once, at the controller's start: the current score and player 1's name.</summary>
    public void init(int scoreVal, string nameVal)
    {
        // filled by: screens (a later issue builds the client)
        scoreToSubmit = scoreVal;
        playerNameString = nameVal.Length == 0 ? "Player" : nameVal;
    }

    /// <summary>After every game that ends on the board.</summary>
    public void submitScore(int scoreVal, string nameVal)
    {
        // filled by: screens (a later issue builds the client)
        scoreToSubmit = scoreVal;
        playerNameString = nameVal.Length == 0 ? "Player" : nameVal;
    }

    public void getScores()
    {
        // filled by: screens (a later issue builds the client)
    }

    protected override void RegisterOperations(OperationTable ops) => ops.Add("getScores", getScores);
}
