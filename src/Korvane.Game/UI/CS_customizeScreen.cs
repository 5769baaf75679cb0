/*
 * Keeps the four choice labels in step with the selection held by CS_mainScript. Awake looks the
 * labels up once; Update then polls the selected indices each frame, and Show writes a label only
 * when its index differs from the one last shown.
 */
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>On the screen "Customize": each choice shows the name of what is selected, following every click.</summary>
public sealed class CS_customizeScreen : Component
{
    /// <summary>
    /// The position in each array is the selection index, so reordering names changes what an
    /// existing selection is called.
    /// </summary>
    public static readonly string[] TableNames = { "Round walnut", "Square oak" };
    public static readonly string[] BorderNames = { "Carved mahogany", "Slim frame", "Light maple", "Dark walnut" };
    public static readonly string[] CheckersNames = { "Wood inlay", "Tournament", "Marble" };
    public static readonly string[] PieceNames = { "Classic", "Modern", "Glass" };

    private Text? _table, _border, _checkers, _pieces;
    /// <summary>
    /// -1 differs from index 0, so the first update fills the label even for the first choice.
    /// </summary>
    private int _shownTable = -1, _shownBorder = -1, _shownCheckers = -1, _shownPieces = -1;

    protected override void Awake()
    {
        _table = ValueOf("TableBtn");
        _border = ValueOf("BorderBtn");
        _checkers = ValueOf("CheckersBtn");
        _pieces = ValueOf("PiecesBtn");
    }

    private Text? ValueOf(string button) => Transform.Find(ScenePaths.Customize.ChoiceValueUnderScreen(button))?.GameObject.GetComponent<Text>();

    protected override void Update()
    {
        if (CS_mainScript.Instance is not { } c) return;
        Show(_table, TableNames, c.selectedTable, ref _shownTable);
        Show(_border, BorderNames, c.selectedBoardBorder, ref _shownBorder);
        Show(_checkers, CheckersNames, c.selectedCheckers, ref _shownCheckers);
        Show(_pieces, PieceNames, c.selectedPieceType, ref _shownPieces);
    }

    private static void Show(Text? label, string[] names, int selected, ref int shown)
    {
        if (label is null || selected == shown) return;
        // The unclamped index is remembered, so an out-of-range selection is written once, not
        // every frame: 5 with two table names shows "Square oak" and stores 5.
        shown = selected;
        label.Value = names[Math.Clamp(selected, 0, names.Length - 1)];
    }
}
