using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// The high-score client on "HighScoresScriptObj": the player's identity at the service, the submission of the
/// score after a game when it would enter the world table, the download of the table and the screen that shows
/// it (ten rows with medals for the first three, the player's own row in green with the "you" label, or an extra
/// row below with the player's rank outside the table). Requests go through the runtime's HTTP client and end in
/// a later frame; without a configured service nothing is sent and the screen shows its error text.
/// </summary>
public sealed class CS_bkHighScoresScript : Component
{
    public const int TOTAL_SCORES_COUNT = 10;
    public const float ROW_HEIGHT = 80f, ROW_SPACING = 2f;
    /// <summary>The unique id is a whole number from 0 up to but not including this.</summary>
    public const int UID_LIMIT = 9999999;
    public const string SubmitPath = "/games/highscores/submit-score.php";
    public const string GetScoresPath = "/games/highscores/get-scores.php?id=";

    public static readonly Color OwnRowColor = new(0f, 1f, 0f, 0.47058824f);
    public static readonly Color RowColor = new(0f, 0f, 0f, 0.3529412f);

    public string bkUniqueUID = "";
    public int scoreToSubmit;
    public string playerNameString = "";
    public string phpSubmitUrl = "";
    public string phpGetScoresUrl = "";
    public readonly string[,] bkHighScoresArray = new string[TOTAL_SCORES_COUNT, 3];
    public readonly List<string> bkHighScoresTempArray = new(TOTAL_SCORES_COUNT);
    public bool bkHighScoresGetError;
    public int bkHighScoresMinScoreVal;
    public readonly Texture?[] medalImagesArray = new Texture?[3];
    public Vector2 bkhsPanelRectOffsetMin;
    /// <summary>Seconds a request may take before it counts as failed.</summary>
    public float requestTimeoutSeconds = 15f;

    private RectTransform? _panel;
    private GameObject? _scrollArea, _errorText, _loading, _outPlace, _youLabel;
    private RectTransform? _contents, _scrollView;
    private Text? _outRank, _outName, _outScore;
    private readonly Text?[] _names = new Text?[TOTAL_SCORES_COUNT], _scores = new Text?[TOTAL_SCORES_COUNT];
    private readonly Image?[] _rowImages = new Image?[TOTAL_SCORES_COUNT];
    private readonly Transform?[] _rows = new Transform?[TOTAL_SCORES_COUNT];
    private bool _built;
    private Sequence? _download;
    private HttpRequest? _downloadRequest;
    private static readonly string[] MedalPaths = { "bkHSMedals/medalGold", "bkHSMedals/medalSilver", "bkHSMedals/medalBronze" };

    private static OnlineSettings Settings => OnlineSettings.Current;

    /// <summary>Once, at the controller's start: the identity, the current score and player 1's name, the table's rows.</summary>
    public void init(int scoreVal, string nameVal)
    {
        bkUniqueUID = readOrCreateUid();
        scoreToSubmit = scoreVal;
        playerNameString = PlainText.Name(nameVal);
        phpSubmitUrl = Settings.Endpoint(SubmitPath) ?? "";
        phpGetScoresUrl = Settings.Endpoint(GetScoresPath + CS_mainScript.THIS_GAME_ID.ToString(CultureInfo.InvariantCulture)) ?? "";
        for (int r = 0; r < TOTAL_SCORES_COUNT; r++)
            for (int f = 0; f < 3; f++) bkHighScoresArray[r, f] = "";
        bkHighScoresTempArray.Clear();
        for (int i = 0; i < TOTAL_SCORES_COUNT; i++) bkHighScoresTempArray.Add("");
        buildRows();
    }

    // The stored id, or a new one from the cryptographic generator (also when the stored text is no id at all).
    private static string readOrCreateUid()
    {
        var stored = PrefKeys.bkUniqueUID.Read("");
        if (IsUid(stored)) return stored;
        if (stored.Length > 0) Log.Warn("The stored high-score id is not a number in its range: a new one is made.");
        var uid = RandomNumberGenerator.GetInt32(0, UID_LIMIT).ToString(CultureInfo.InvariantCulture);
        PrefKeys.bkUniqueUID.Write(uid);
        Prefs.Save();
        return uid;
    }

    /// <summary>A decimal text of a whole number from 0 below <see cref="UID_LIMIT"/>, without sign or padding.</summary>
    public static bool IsUid(string text) =>
        text.Length is > 0 and <= 7 && text.All(char.IsAsciiDigit) && (text.Length == 1 || text[0] != '0')
        && int.Parse(text, CultureInfo.InvariantCulture) < UID_LIMIT;

    private void buildRows()
    {
        if (_built) return;
        _panel = GameObject.Find(ScenePaths.HighScores.Panel)?.RectTransform;
        if (_panel is null) return;
        _built = true;
        _scrollArea = GameObject.Find(ScenePaths.HighScores.ScrollArea);
        _scrollView = _scrollArea?.RectTransform;
        _contents = GameObject.Find(ScenePaths.HighScores.Contents)?.RectTransform;
        _errorText = GameObject.Find(ScenePaths.HighScores.ErrorText);
        _loading = GameObject.Find(ScenePaths.HighScores.LoadingRound);
        _outPlace = GameObject.Find(ScenePaths.HighScores.OutPlace);
        _outRank = GameObject.Find(ScenePaths.HighScores.OutPlaceRank)?.GetComponent<Text>();
        _outName = GameObject.Find(ScenePaths.HighScores.OutPlaceName)?.GetComponent<Text>();
        _outScore = GameObject.Find(ScenePaths.HighScores.OutPlaceScore)?.GetComponent<Text>();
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
                rank.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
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
            _rows[i] = row.Transform;
            _rowImages[i] = row.GetComponent<Image>();
            _names[i] = name;
            _scores[i] = row.Transform.Find(ScenePaths.ScoreRow.Score)?.GameObject.GetComponent<Text>();
        }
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

    /// <summary>After every game that ends on the board: posts the score when it would enter the table.</summary>
    public void submitScore(int scoreVal, string nameVal)
    {
        scoreToSubmit = scoreVal;
        playerNameString = PlainText.Name(nameVal);
        StartSequence(bkSubmitScore());
    }

    /// <summary>Downloads the table and shows it (the high-score screen; may be bound to a control).</summary>
    public void getScores() => startDownload();

    private void startDownload()
    {
        // A newer download replaces one still on its way: the screen shows the latest answer only.
        if (_download is not null) StopSequence(_download);
        _downloadRequest?.Abort();
        _download = StartSequence(bkGetHighScores());
    }

    public IEnumerator bkSubmitScore()
    {
        if (scoreToSubmit <= bkHighScoresMinScoreVal)
        {
            if (bkHighScoresGetError) startDownload();
            else refreshHighScoresGui();
            yield break;
        }
        if (phpSubmitUrl.Length == 0) Log.Info("High scores: no service configured, the score is not submitted.");
        else if (Settings.Key.Length == 0) Log.Warn("High scores: no service key configured, the score is not submitted.");
        else if (!Settings.KeyMayBeSent) Log.Warn("High scores: the key goes only to https or this machine, the score is not submitted.");
        else
        {
            var form = new HttpForm()
                .Add("secretKey", Settings.Key)
                .Add("playerName", playerNameString)
                .Add("gameScore", scoreToSubmit)
                .Add("gameId", CS_mainScript.THIS_GAME_ID)
                .Add("uid", bkUniqueUID);
            var post = Http.PostForm(phpSubmitUrl, form, 16 * 1024, requestTimeoutSeconds);
            yield return post;
            if (post.Error is null) Log.Info("High scores: submitted " + scoreToSubmit + ", the service says: " + PlainText.Clean(post.Text, 80));
            else Log.Warn("High scores: the submission failed: " + post.Error);
        }
        startDownload();
    }

    public IEnumerator bkGetHighScores()
    {
        _errorText?.SetActive(false);
        _loading?.SetActive(true);
        _scrollArea?.SetActive(false);
        _outPlace?.SetActive(false);
        if (phpGetScoresUrl.Length == 0)
        {
            bkHighScoresGetError = true;
            refreshHighScoresGui();
            yield break;
        }
        var get = Http.Get(phpGetScoresUrl, 64 * 1024, requestTimeoutSeconds);
        _downloadRequest = get;
        yield return get;
        _downloadRequest = null;
        bool taken = get.Error is null && takeTable(get.Text);
        if (get.Error is not null) Log.Warn("High scores: the download failed: " + get.Error);
        else if (!taken) Log.Warn("High scores: the service's answer is not a table of ten players.");
        if (!taken) bkHighScoresGetError = true;
        refreshHighScoresGui();
    }

    // An answer is taken when, trimmed, it has exactly ten lines of at least three comma-separated fields and the
    // tenth line's score is a whole number; otherwise the table keeps what it held.
    private bool takeTable(string text)
    {
        var lines = text.Trim().Split('\n');
        if (lines.Length != TOTAL_SCORES_COUNT) return false;
        var fields = new string[TOTAL_SCORES_COUNT][];
        for (int i = 0; i < TOTAL_SCORES_COUNT; i++)
        {
            fields[i] = lines[i].Split(',');
            if (fields[i].Length < 3) return false;
        }
        if (!int.TryParse(fields[9][2].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int min)) return false;
        bkHighScoresTempArray.Clear();
        for (int i = 0; i < TOTAL_SCORES_COUNT; i++)
        {
            bkHighScoresTempArray.Add(lines[i]);
            bkHighScoresArray[i, 0] = fields[i][0].Trim();
            bkHighScoresArray[i, 1] = PlainText.Clean(fields[i][1], PlainText.MaxNameLength);
            bkHighScoresArray[i, 2] = PlainText.Clean(fields[i][2], 11);
        }
        bkHighScoresMinScoreVal = min;
        bkHighScoresGetError = false;
        return true;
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
        int own = -1;
        for (int i = 0; i < TOTAL_SCORES_COUNT; i++)
        {
            if (_names[i] is { } name) name.Value = bkHighScoresArray[i, 1] ?? "";
            if (_scores[i] is { } score) score.Value = bkHighScoresArray[i, 2] ?? "";
            bool mine = bkHighScoresArray[i, 0] == bkUniqueUID;
            if (_rowImages[i] is { } background) background.Color = mine ? OwnRowColor : RowColor;
            if (mine) own = i;
        }
        if (own >= 0)
        {
            if (_youLabel is not null && _rows[own] is { } row)
            {
                _youLabel.Transform.SetParent(row, false);
                _youLabel.SetActive(true);
            }
            _outPlace?.SetActive(false);
            if (_panel is not null) _panel.OffsetMin = bkhsPanelRectOffsetMin;
            scrollToRow(own);
            return;
        }
        if (_outRank is not null) _outRank.Value = calculateOutPlaceRank().ToString(CultureInfo.InvariantCulture);
        if (_outName is not null) _outName.Value = playerNameString;
        if (_outScore is not null) _outScore.Value = scoreToSubmit.ToString(CultureInfo.InvariantCulture);
        _outPlace?.SetActive(true);
        if (_panel is not null) _panel.OffsetMin = bkhsPanelRectOffsetMin + new Vector2(0f, ROW_HEIGHT + ROW_SPACING);
    }

    // The own row with the row above it at the top of the view (a whole row: no sliver of the one before); the
    // content never scrolls past its ends.
    private void scrollToRow(int row)
    {
        if (_contents is null) return;
        float range = _scrollView is null ? 0f : MathF.Max(0f, _contents.Rect.Height - _scrollView.Rect.Height);
        _contents.SetAnchoredPositionY(Mathx.Clamp((ROW_HEIGHT + ROW_SPACING) * (row - 1), 0f, range));
    }

    /// <summary>
    /// The rank shown for a player outside the table: a figure that grows with the distance to the tenth row's
    /// score, and never a place inside the table (at least 11, also when the table is older than the score).
    /// </summary>
    public long calculateOutPlaceRank() =>
        Math.Max(TOTAL_SCORES_COUNT + 1L, ((long)bkHighScoresMinScoreVal - scoreToSubmit) * 123L + 12L);

    protected override void RegisterOperations(OperationTable ops) => ops.Add(nameof(getScores), getScores);
}
