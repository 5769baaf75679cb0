/*
 * Builds two windows as trees of scene objects and leaves both switched off, so showing them is
 * the work of the methods on CS_mainScript that their buttons and the game's keys reach. The
 * open-game window holds two groups in the same space, the list and the choice of how to go on.
 * The choice starts switched off, and CS_openGameWindow receives the references it needs to fill
 * and swap the groups. The shortcut window has no component of its own: its rows are laid out once
 * from a table of keys and texts.
 */
using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

// The windows over every screen that serve games in and out: opening a game (a list to choose from, then how to go
// on) and the list of keyboard shortcuts.
public static partial class MainScene
{
    /// <summary>
    /// Clicks are bound to c by method name through nameof, so renaming a handler is caught by the
    /// compiler, while the argument a handler receives is not. The window's parts are built first
    /// and handed to CS_openGameWindow at the end, when every reference exists.
    /// </summary>
    private static void BuildOpenGame(Transform all, CS_mainScript c)
    {
        var root = SceneUi.Fill("OpenGame", all);
        SceneUi.Dim("Dim", root.Transform);
        var window = SceneUi.Panel("Window", root.Transform, new Vector2(0f, -12f), new Vector2(760f, 540f)).Transform;
        var title = SceneUi.Label("Title", window, "Open a game", UiStyle.HeadingSize + 4f, Vector2.Zero, new Vector2(600f, 44f), TextAnchor.MiddleLeft);
        title.At(UiStyle.TopLeft, new Vector2(40f, -30f));
        title.Bold = true;
        var hint = SceneUi.Paragraph("Hint", window, "", UiStyle.SmallSize, Vector2.Zero, new Vector2(680f, 48f));
        hint.At(UiStyle.TopLeft, new Vector2(40f, -80f));
        SceneUi.IconButton("CloseBtn", window, "close", Vector2.Zero, 48f, c, nameof(CS_mainScript.onClickCloseOpenGame)).At(UiStyle.TopRight, new Vector2(-28f, -28f));

        // The list: saved games, or the games of one file.
        var list = SceneUi.Node("List", window, Vector2.Zero, new Vector2(760f, 540f));
        list.RectTransform!.Stretch();
        // The insets are left, bottom, right and top. The 136 at the top clears the hint, which
        // ends 80 + 48 = 128 units down, and the 100 at the bottom clears the paste button, which
        // reaches 30 + 54 = 84 units up. Moving either of those means changing the matching inset.
        var area = SceneUi.Picture("ScrollArea", list.Transform, Vector2.Zero, Vector2.Zero);
        area.RectTransform().Stretch(50f, 100f, 50f, 136f);
        area.Color = new Color(0f, 0f, 0f, 0f);
        area.GameObject.AddComponent<RectMask>();
        var contents = SceneUi.Node("Contents", area.Transform, Vector2.Zero, Vector2.Zero).RectTransform!;
        // Anchored along the viewport's top edge with its pivot there too, so the content takes
        // the viewport's width and grows downward. Its height starts at zero and has to be set
        // when rows are added, or there is nothing to scroll.
        contents.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        var scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Content = contents;
        scroll.Viewport = area.RectTransform();
        var empty = SceneUi.Label("EmptyText", list.Transform, "", UiStyle.BodySize, new Vector2(0f, 10f), new Vector2(640f, 60f));
        empty.Wrap = true;
        empty.Color = UiStyle.MutedText;
        SceneUi.IconTextButton("PasteBtn", list.Transform, "paste", "PASTE", Vector2.Zero, new Vector2(200f, 54f), c, nameof(CS_mainScript.onClickPasteGame))
            .At(UiStyle.BottomLeft, new Vector2(50f, 30f));
        var drop = SceneUi.Label("DropHint", list.Transform, "Ctrl+V pastes  ·  drop a .pgn file anywhere", UiStyle.SmallSize - 1f, Vector2.Zero, new Vector2(420f, 54f), TextAnchor.MiddleRight);
        drop.At(UiStyle.BottomRight, new Vector2(-50f, 30f));
        drop.Color = UiStyle.MutedText;

        // How to go on with the chosen game.
        var choice = SceneUi.Node("Choice", window, Vector2.Zero, new Vector2(760f, 540f));
        choice.RectTransform!.Stretch();
        var card = SceneUi.Card("SummaryCard", choice.Transform, new Vector2(0f, 74f), new Vector2(680f, 64f));
        var summary = SceneUi.Label("Summary", card.Transform, "", UiStyle.BodySize, Vector2.Zero, new Vector2(640f, 56f));
        summary.Bold = true;
        summary.BestFit = true;
        summary.MinFontSize = 13f;
        // The order of the modes below is a contract: the index goes to onClickOpenAs as its
        // argument (0 two players, 1 white, 2 black), and the same index picks whiteBtn and
        // blackBtn further down. Reordering the rows changes what each button does.
        var size = new Vector2(210f, 120f);
        (string Name, string Icon, string Caption, string Sub)[] modes =
        {
            ("TwoPlayersBtn", "people", "TWO PLAYERS", "on this computer"),
            ("WhiteBtn", "cpu", "PLAY WHITE", "against the computer"),
            ("BlackBtn", "cpu", "PLAY BLACK", "against the computer"),
        };
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres lie at -226, 0 and 226; with buttons 210 wide that leaves gaps of 16, and
            // the row of 662 fits under the 680 wide summary card.
            var b = SceneUi.Button(modes[i].Name, choice.Transform, modes[i].Caption, new Vector2((i - 1) * 226f, -62f), size, c, nameof(CS_mainScript.onClickOpenAs), i, primary: i == 0);
            // The caption is looked up by the child name SceneUi.Button gives it, and a missing
            // child would throw here. It is moved down to make a stack, measured from the button's
            // lower edge: the small text from 12 to 34, the caption from 34 to 62, the icon from
            // 62 to 102, within a height of 120.
            var caption = b.Transform.Find(SceneUi.CaptionChild)!.GameObject.GetComponent<Text>()!;
            caption.RectTransform().Place(UiStyle.Bottom, UiStyle.Bottom, new Vector2(0f, 34f), new Vector2(190f, 28f), UiStyle.Bottom);
            var sub = SceneUi.Label("Sub", b.Transform, modes[i].Sub, UiStyle.SmallSize - 3f, Vector2.Zero, new Vector2(190f, 22f));
            sub.At(UiStyle.Bottom, new Vector2(0f, 12f));
            sub.Color = i == 0 ? UiStyle.AccentText : UiStyle.MutedText;
            SceneUi.Icon(SceneUi.IconChild, b.Transform, modes[i].Icon, new Vector2(0f, 22f), 40f, i == 0 ? UiStyle.AccentText : UiStyle.Accent);
            buttons[i] = b;
        }
        var note = SceneUi.Label("Note", choice.Transform, "This game uses Chess960 castling: two players go on with it.", UiStyle.SmallSize, new Vector2(0f, -150f), new Vector2(680f, 28f));
        note.Color = UiStyle.MutedText;
        SceneUi.Button("CancelBtn", choice.Transform, "CANCEL", Vector2.Zero, new Vector2(200f, 54f), c, nameof(CS_mainScript.onClickCloseOpenGame))
            .At(UiStyle.Bottom, new Vector2(0f, 30f));

        // The fields are filled only after AddComponent returns, so code that runs while the
        // component is being created cannot rely on them.
        var w = root.AddComponent<CS_openGameWindow>();
        w.title = title;
        w.hint = hint;
        w.summary = summary;
        w.note = note;
        w.emptyText = empty;
        w.listGroup = list;
        w.choiceGroup = choice;
        w.content = contents;
        w.scroll = scroll;
        w.whiteBtn = buttons[1];
        w.blackBtn = buttons[2];
        // The choice is switched off by itself as well as with the root, so that opening the
        // window shows the list alone.
        choice.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>Every key of the game in one window (F1), in two columns.</summary>
    private static void BuildShortcuts(Transform all, CS_mainScript c)
    {
        var root = SceneUi.Fill("Shortcuts", all);
        var dim = SceneUi.Dim("Dim", root.Transform);
        // A click anywhere closes it.
        var close = dim.GameObject.AddComponent<Button>();
        // The dim picture is active only while the window's root is, so this click reaches
        // toggleShortcuts only with the window showing.
        close.TargetGraphic = dim;
        close.OnClick.Bind(c, nameof(CS_mainScript.toggleShortcuts));
        var window = SceneUi.Panel("Window", root.Transform, new Vector2(0f, -10f), new Vector2(860f, 520f)).Transform;
        var title = SceneUi.Label("Title", window, "Keyboard", UiStyle.HeadingSize + 4f, Vector2.Zero, new Vector2(600f, 44f), TextAnchor.MiddleLeft);
        title.At(UiStyle.TopLeft, new Vector2(40f, -28f));
        title.Bold = true;
        SceneUi.Icon("Icon", window, "keyboard", Vector2.Zero, 40f, UiStyle.Accent).At(UiStyle.TopRight, new Vector2(-40f, -30f));
        var typing = SceneUi.Card("Typing", window, new Vector2(0f, 150f), new Vector2(780f, 60f)).Transform;
        var typed = SceneUi.Label("Text", typing, "Type a move on the board  —  Nf3, exd5, e2e4, e7e8q, O-O  —  then Enter", UiStyle.BodySize - 1f, Vector2.Zero, new Vector2(740f, 40f));
        typed.BestFit = true;
        typed.MinFontSize = 13f;
        (string Keys, string What)[] keys =
        {
            ("Ctrl+Z", "Take back"), ("Ctrl+N", "New game"), ("Ctrl+S", "Save the game (PGN)"), ("Ctrl+O", "Open a game"),
            ("Ctrl+C", "Copy the position (FEN)"), ("Ctrl+V", "Paste a position or a game"), ("Ctrl+H", "Hint"),
            ("Ctrl+L", "Show or hide the moves"), ("Esc", "Back, pause"), ("F1", "This list"), ("F11", "Full screen"), ("F12", "Screenshot"),
        };
        for (int i = 0; i < keys.Length; i++)
        {
            // Six rows to a column: entry 7 (Ctrl+L) gets column 1, row 1 and so stands at (200,
            // 36). The twelve entries fill both columns exactly; a thirteenth would get column 2,
            // which has the same x as column 1, and cover entry 6.
            int column = i / 6, row = i % 6;
            var line = SceneUi.Node("Key" + i, window, new Vector2(column == 0 ? -200f : 200f, 84f - row * 48f), new Vector2(380f, 44f)).Transform;
            var chip = SceneUi.Chip("Keys", line, keys[i].Keys, UiStyle.SmallSize, Vector2.Zero, new Vector2(96f, 34f), UiStyle.Accent);
            chip.At(UiStyle.Left, new Vector2(10f, 0f));
            SceneUi.Label("What", line, keys[i].What, UiStyle.BodySize - 1f, Vector2.Zero, new Vector2(260f, 40f), TextAnchor.MiddleLeft).At(UiStyle.Left, new Vector2(122f, 0f));
        }
        var hint = SceneUi.Label("Hint", window, "F1 or Esc closes this list", UiStyle.SmallSize - 1f, Vector2.Zero, new Vector2(600f, 28f));
        hint.At(UiStyle.Bottom, new Vector2(0f, 22f));
        hint.Color = UiStyle.MutedText;
        root.SetActive(false);
    }
}
