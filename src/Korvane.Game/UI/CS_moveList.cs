using System.Globalization;
using System.Numerics;
using Korvane.Chess.Pgn;
using Korvane.Chess.Rules;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// On the game screen: the game's moves in standard notation, numbered, white's and black's in two columns, the last
/// move marked and scrolled into view. It follows the rules model's move list and rebuilds its rows only when that
/// changes (a move, a take-back, a new game); rows are kept and reused.
/// </summary>
public sealed class CS_moveList : Component
{
    public const float RowHeight = 30f;
    private const float Padding = 6f;
    /// <summary>Below this width-to-height ratio (4:3, 5:4) the board reaches the right edge: the list keeps to a
    /// narrower, shorter corner.</summary>
    public const float NarrowAspect = 1.5f;

    public ScrollRect? scroll;
    public RectTransform? content;
    public GameObject? emptyText;
    /// <summary>The panel's size and its offset from the screen's top right corner, in the wide and the narrow layout.</summary>
    public Vector2 wideSize, narrowSize, wideOffset, narrowOffset;

    private float numberWidth = 40f, cellWidth = 70f, moveFontSize = UiStyle.SmallSize + 1f;
    private bool? _narrow;

    private string? _shownMoves, _shownStart;
    private bool _shownChess960;
    private readonly List<Row> _rows = new();
    private readonly List<string> _san = new();

    /// <summary>The notation shown, in order (for tests and the result screen).</summary>
    public IReadOnlyList<string> Moves => _san;

    private sealed class Row
    {
        public GameObject Root = null!;
        public Text Number = null!;
        public int ShownNumber = -1;
        public readonly Text[] Moves = new Text[2];
        public readonly Image[] Marks = new Image[2];
    }

    protected override void OnEnable()
    {
        fitToScreen();
        refresh(force: true);
    }

    protected override void Update()
    {
        if (fitToScreen()) refresh(force: true);
        else refresh(force: false);
    }

    /// <summary>Picks the wide or the narrow layout for the screen's shape; true when it changed (the rows are made anew).</summary>
    private bool fitToScreen()
    {
        // Not before the scene has given the two layouts (the component is enabled as it is added).
        if (wideSize == Vector2.Zero) return false;
        bool narrow = Screen.Height > 0 && (float)Screen.Width / Screen.Height < NarrowAspect;
        if (_narrow == narrow) return false;
        bool first = _narrow is null;
        _narrow = narrow;
        if (Transform is RectTransform panel)
        {
            panel.SizeDelta = narrow ? narrowSize : wideSize;
            panel.AnchoredPosition = narrow ? narrowOffset : wideOffset;
            // The screen transition slides the panel back to its rest place: that is the new one now.
            if (GetComponent<CS_uiAnimator>() is { } animator)
            {
                animator.targetPosX = panel.AnchoredPosition.X;
                animator.targetPosY = panel.AnchoredPosition.Y;
            }
        }
        numberWidth = narrow ? 32f : 40f;
        cellWidth = narrow ? 56f : 70f;
        moveFontSize = narrow ? UiStyle.SmallSize - 1f : UiStyle.SmallSize + 1f;
        if (first && _rows.Count == 0) return false;
        foreach (var row in _rows) GameObject.Destroy(row.Root);
        _rows.Clear();
        return true;
    }

    private void refresh(bool force)
    {
        if (CS_mainScript.Instance is not { } c) return;
        var model = c.cgManager;
        if (!force && string.Equals(model.curMovesList, _shownMoves, StringComparison.Ordinal)
            && string.Equals(model.startFEN, _shownStart, StringComparison.Ordinal) && model.c0_fischer == _shownChess960) return;
        _shownMoves = model.curMovesList;
        _shownStart = model.startFEN;
        _shownChess960 = model.c0_fischer;
        rebuild(model);
    }

    /// <summary>The game replayed for its notation, kept so that a move made adds only its own notation.</summary>
    private CS_ChessManager? _replay;
    private string _replayed = "";

    /// <summary>The notation of the model's game: the new moves played on the kept replay when the game only grew,
    /// else the whole game replayed from its start (a take-back, a new game).</summary>
    private void updateNotation(CS_ChessManager model)
    {
        string moves = model.curMovesList;
        bool grew = _replay is not null && _replay.startFEN == model.startFEN && _replay.c0_fischer == model.c0_fischer
            && moves.StartsWith(_replayed, StringComparison.Ordinal);
        if (!grew)
        {
            _replay = new CS_ChessManager { startFEN = model.startFEN, c0_fischer = model.c0_fischer };
            _replay.setStartPosition("");
            _replayed = "";
            _san.Clear();
        }
        int played = _replayed.Length;
        foreach (string token in RulesAnalysis.SplitMoveList(moves.Substring(played)))
        {
            string? san = StandardNotation.Play(_replay!, token);
            if (san is null) break;
            _san.Add(san);
            played += token.Length;
        }
        _replayed = moves.Substring(0, played);
    }

    private void rebuild(CS_ChessManager model)
    {
        updateNotation(model);
        var (number, blackFirst) = MoveNumbering.Start(model.startFEN);
        int cells = _san.Count + (blackFirst ? 1 : 0);
        int rowCount = (cells + 1) / 2;
        while (_rows.Count < rowCount) _rows.Add(makeRow(_rows.Count));
        for (int r = 0; r < _rows.Count; r++)
        {
            var row = _rows[r];
            bool used = r < rowCount;
            if (row.Root.ActiveSelf != used) row.Root.SetActive(used);
            if (!used) continue;
            if (row.ShownNumber != number + r)
            {
                row.ShownNumber = number + r;
                row.Number.Value = (number + r).ToString(CultureInfo.InvariantCulture) + ".";
            }
            for (int side = 0; side < 2; side++)
            {
                int cell = r * 2 + side - (blackFirst ? 1 : 0);
                bool hasMove = cell >= 0 && cell < _san.Count;
                row.Moves[side].Value = hasMove ? _san[cell] : cell < 0 ? "…" : "";
                bool last = hasMove && cell == _san.Count - 1;
                row.Marks[side].Enabled = last;
                row.Moves[side].Color = last ? UiStyle.Accent : cell < 0 ? UiStyle.MutedText : UiStyle.TextColor;
            }
        }
        emptyText?.SetActive(_san.Count == 0);
        if (content is not null)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, rowCount * RowHeight + Padding * 2f);
            // The newest move in view: the list follows the game to its end.
            if (scroll is not null) scroll.VerticalNormalizedPosition = 0f;
        }
    }

    private Row makeRow(int index)
    {
        var root = SceneUi.Node("Row" + index, content!, UiStyle.Top, new Vector2(0f, -Padding - index * RowHeight), new Vector2(numberWidth + 2f * cellWidth + 10f, RowHeight));
        var row = new Row { Root = root };
        row.Number = SceneUi.Label("Number", root.Transform, "", moveFontSize - 2f, Vector2.Zero, new Vector2(numberWidth - 8f, RowHeight), TextAnchor.MiddleRight);
        row.Number.At(UiStyle.Left, Vector2.Zero);
        row.Number.Color = UiStyle.MutedText;
        for (int side = 0; side < 2; side++)
        {
            var mark = SceneUi.Picture(side == 0 ? "WhiteMark" : "BlackMark", root.Transform, Vector2.Zero, new Vector2(cellWidth - 4f, RowHeight - 4f));
            mark.At(UiStyle.Left, new Vector2(numberWidth + side * (cellWidth + 6f), 0f));
            mark.Color = UiStyle.AccentSoft;
            mark.CornerRadius = 8f;
            mark.RaycastTarget = false;
            mark.Enabled = false;
            var move = SceneUi.Label(side == 0 ? "White" : "Black", root.Transform, "", moveFontSize, Vector2.Zero, new Vector2(cellWidth - 12f, RowHeight), TextAnchor.MiddleLeft);
            move.At(UiStyle.Left, new Vector2(numberWidth + 8f + side * (cellWidth + 6f), 0f));
            move.Bold = true;
            move.Wrap = false;
            move.BestFit = true;
            move.MinFontSize = 12f;
            row.Marks[side] = mark;
            row.Moves[side] = move;
        }
        return row;
    }
}
