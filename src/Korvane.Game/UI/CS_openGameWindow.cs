using System.Numerics;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// The open-game window over any screen: a list to choose from (the saved games of the folder, or the games of a
/// file that holds several) with PASTE, then the choice of how to go on with the chosen game. The controller fills
/// it; its rows are kept and reused, each bound to the controller's row operation with its number.
/// </summary>
public sealed class CS_openGameWindow : Component
{
    public const float RowHeight = 58f;
    private const float RowGap = 8f;

    public Text? title, hint, summary, note, emptyText;
    public GameObject? listGroup, choiceGroup;
    public RectTransform? content;
    public ScrollRect? scroll;
    public Button? whiteBtn, blackBtn;

    private readonly List<(GameObject Root, Text Name, Text Detail)> _rows = new();

    /// <summary>Rows shown now (for tests).</summary>
    public int RowCount { get; private set; }

    /// <summary>The list: a title, a line of help, and one row per entry (a name and a detail); the text shown
    /// when there is none.</summary>
    public void showList(string heading, string help, IReadOnlyList<(string Name, string Detail)> rows, string whenEmpty)
    {
        if (title is not null) title.Value = heading;
        if (hint is not null) hint.Value = help;
        listGroup?.SetActive(true);
        choiceGroup?.SetActive(false);
        RowCount = rows.Count;
        while (_rows.Count < rows.Count) _rows.Add(makeRow(_rows.Count));
        for (int i = 0; i < _rows.Count; i++)
        {
            bool used = i < rows.Count;
            _rows[i].Root.SetActive(used);
            if (!used) continue;
            _rows[i].Name.Value = rows[i].Name;
            _rows[i].Detail.Value = rows[i].Detail;
        }
        if (emptyText is not null)
        {
            emptyText.Value = whenEmpty;
            emptyText.GameObject.SetActive(rows.Count == 0);
        }
        if (content is not null) content.SizeDelta = new Vector2(content.SizeDelta.X, rows.Count * (RowHeight + RowGap));
        if (scroll is not null) scroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>How to go on with the chosen game; against the computer only when it plays standard chess.</summary>
    public void showModeChoice(string about, bool computerAllowed, bool hasMoves)
    {
        if (title is not null) title.Value = hasMoves ? "Go on with this game" : "Play from this position";
        if (hint is not null)
            hint.Value = hasMoves ? "Its moves are replayed: the move list shows them and take-back goes back through them."
                : "The game starts from the position as it stands. Who plays it?";
        if (summary is not null) summary.Value = about;
        listGroup?.SetActive(false);
        choiceGroup?.SetActive(true);
        if (whiteBtn is not null) whiteBtn.Interactable = computerAllowed;
        if (blackBtn is not null) blackBtn.Interactable = computerAllowed;
        note?.GameObject.SetActive(!computerAllowed);
    }

    private (GameObject, Text, Text) makeRow(int index)
    {
        var c = CS_mainScript.Instance!;
        var button = SceneUi.Button("Row" + index, content!, "", Vector2.Zero, new Vector2(660f, RowHeight), c, nameof(CS_mainScript.onClickOpenGameRow), index);
        button.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -index * (RowHeight + RowGap)), new Vector2(660f, RowHeight), new Vector2(0.5f, 1f));
        var name = button.Transform.Find(SceneUi.CaptionChild)!.GameObject.GetComponent<Text>()!;
        name.Alignment = TextAnchor.MiddleLeft;
        name.RectTransform().Stretch(20f, 0f, 220f, 0f);
        var detail = SceneUi.Label("Detail", button.Transform, "", UiStyle.SmallSize, Vector2.Zero, new Vector2(200f, RowHeight), TextAnchor.MiddleRight);
        detail.At(UiStyle.Right, new Vector2(-18f, 0f));
        detail.Color = UiStyle.MutedText;
        detail.Wrap = false;
        detail.BestFit = true;
        detail.MinFontSize = 11f;
        return (button.GameObject, name, detail);
    }
}
