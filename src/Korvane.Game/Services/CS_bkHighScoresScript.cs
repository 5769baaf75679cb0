using System.Numerics;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// The high-score client on "HighScoresScriptObj": the player's identity at the service, the ten rows of the table
/// with medals for the first three, and the screen's states (loading, table, error). No service address is
/// configured in this build, so a download ends at once in the error state and a submission only keeps the score.
/// </summary>
public sealed class CS_bkHighScoresScript : Component
{
    public const int TOTAL_SCORES_COUNT = 10;
    public const float ROW_HEIGHT = 80f, ROW_SPACING = 2f;

    public string bkUniqueUID = "";
    public int scoreToSubmit;
    public string playerNameString = "";
    public readonly string[,] bkHighScoresArray = new string[TOTAL_SCORES_COUNT, 3];
    public bool bkHighScoresGetError;
    public int bkHighScoresMinScoreVal;
    public readonly Texture?[] medalImagesArray = new Texture?[3];
    public Vector2 bkhsPanelRectOffsetMin;

    private RectTransform? _panel;
    private GameObject? _scrollArea, _errorText, _loading, _outPlace, _youLabel;
    private RectTransform? _contents;
    private readonly Text?[] _names = new Text?[TOTAL_SCORES_COUNT], _scores = new Text?[TOTAL_SCORES_COUNT];
    private bool _built;
    private static readonly string[] MedalPaths = { "bkHSMedals/medalGold", "bkHSMedals/medalSilver", "bkHSMedals/medalBronze" };

    /// <summary>Once, at the controller's start: the identity, the current score and player 1's name, the table's rows.</summary>
    public void init(int scoreVal, string nameVal)
    {
        bkUniqueUID = PrefKeys.bkUniqueUID.Read("");
        if (bkUniqueUID.Length == 0)
        {
            bkUniqueUID = Rng.Range(0, 9999999).ToString(System.Globalization.CultureInfo.InvariantCulture);
            PrefKeys.bkUniqueUID.Write(bkUniqueUID);
            Prefs.Save();
        }
        scoreToSubmit = scoreVal;
        playerNameString = nameVal.Length == 0 ? "Player" : nameVal;
        for (int r = 0; r < TOTAL_SCORES_COUNT; r++)
            for (int f = 0; f < 3; f++) bkHighScoresArray[r, f] = "";
        buildRows();
    }

    private void buildRows()
    {
        if (_built) return;
        _panel = GameObject.Find(ScenePaths.HighScores.Panel)?.RectTransform;
        if (_panel is null) return;
        _built = true;
        _scrollArea = GameObject.Find(ScenePaths.HighScores.ScrollArea);
        _contents = GameObject.Find(ScenePaths.HighScores.Contents)?.RectTransform;
        _errorText = GameObject.Find(ScenePaths.HighScores.ErrorText);
        _loading = GameObject.Find(ScenePaths.HighScores.LoadingRound);
        _outPlace = GameObject.Find(ScenePaths.HighScores.OutPlace);
        _youLabel = GameObject.Find(ScenePaths.HighScores.YouLabel);
        for (int i = 0; i < 3; i++) medalImagesArray[i] = Resources.Load<Texture>(MedalPaths[i]);
        bkhsPanelRectOffsetMin = _panel.OffsetMin;
        _contents?.SetSizeDeltaY(TOTAL_SCORES_COUNT * ROW_HEIGHT + (TOTAL_SCORES_COUNT - 1) * ROW_SPACING);

        var template = GameObject.Find(ScenePaths.HighScores.RowTemplate);
        if (template is null || _contents is null) return;
        for (int i = 0; i < TOTAL_SCORES_COUNT; i++)
        {
            var row = i == 0 ? template : GameObject.Instantiate(template, _contents);
            row.Name = "Row" + i;
            var rect = row.RectTransform!;
            rect.SetAnchoredPositionY(-(ROW_HEIGHT + ROW_SPACING) * i);
            if (row.Transform.Find(ScenePaths.ScoreRow.RankText)?.GameObject.GetComponent<Text>() is { } rank)
                rank.Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var medal = row.Transform.Find(ScenePaths.ScoreRow.Medal)?.GameObject;
            var name = row.Transform.Find(ScenePaths.ScoreRow.Name)?.GameObject.GetComponent<Text>();
            if (i < 3)
            {
                if (medal?.GetComponent<Image>() is { } image) image.Texture = medalImagesArray[i];
                SetLeft(name, 150f);
            }
            else
            {
                if (medal is not null) GameObject.Destroy(medal);
                SetLeft(name, 102f);
            }
            _names[i] = name;
            _scores[i] = row.Transform.Find(ScenePaths.ScoreRow.Score)?.GameObject.GetComponent<Text>();
        }
        _youLabel?.Transform.SetAsLastSibling();
        // Until a download answers, the panel shows neither a table nor a result.
        _youLabel?.SetActive(false);
        _outPlace?.SetActive(false);
        _loading?.SetActive(false);
        _errorText?.SetActive(false);
    }

    private static void SetLeft(Text? label, float left)
    {
        if (label?.Transform is RectTransform rect) rect.OffsetMin = rect.OffsetMin with { X = left };
    }

    /// <summary>After every game that ends on the board: the score and name are kept for the next submission.</summary>
    public void submitScore(int scoreVal, string nameVal)
    {
        scoreToSubmit = scoreVal;
        playerNameString = nameVal.Length == 0 ? "Player" : nameVal;
    }

    /// <summary>The download: without a configured service it fails at once and the error text shows.</summary>
    public void getScores()
    {
        bkHighScoresGetError = true;
        refreshHighScoresGui();
    }

    public void refreshHighScoresGui()
    {
        if (bkHighScoresGetError)
        {
            _scrollArea?.SetActive(false);
            _errorText?.SetActive(true);
            _loading?.SetActive(false);
            _outPlace?.SetActive(false);
            return;
        }
        _scrollArea?.SetActive(true);
        _errorText?.SetActive(false);
        _loading?.SetActive(false);
        _youLabel?.SetActive(false);
        for (int i = 0; i < TOTAL_SCORES_COUNT; i++)
        {
            if (_names[i] is { } name) name.Value = bkHighScoresArray[i, 1] ?? "";
            if (_scores[i] is { } score) score.Value = bkHighScoresArray[i, 2] ?? "";
        }
        _outPlace?.SetActive(false);
        if (_panel is not null) _panel.OffsetMin = bkhsPanelRectOffsetMin;
    }

    protected override void RegisterOperations(OperationTable ops) => ops.Add(nameof(getScores), getScores);
}
