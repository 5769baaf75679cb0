using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

// The screens of a running game: InGame (the heads-up display), PromoteAsk, Pause, GameOver, GameOverSolo,
// MessageBox, Help and Rules.
public static partial class MainScene
{
    private static void BuildInGame(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "InGame");

        // The fade covers the board at a two-player turn switch; it never takes the pointer.
        var fade = SceneUi.Picture("TurnSwitchFade", s, Vector2.Zero, Vector2.Zero);
        fade.RectTransform().Stretch();
        fade.Color = new Color(0.02f, 0.02f, 0.03f);
        fade.RaycastTarget = false;
        fade.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        var left = SceneUi.Node("LeftSideBtnsParent", s, new Vector2(-570f, -60f), new Vector2(100f, 300f)).Transform;
        var undo = SceneUi.Node("UndoMoveBtn", left, new Vector2(0f, -80f), new Vector2(90f, 90f)).Transform;
        SceneUi.Button("Btn", undo, "UNDO", Vector2.Zero, new Vector2(90f, 90f), c, "Undoads");

        var right = SceneUi.Node("RightSideBtnsParent", s, new Vector2(570f, -60f), new Vector2(100f, 300f)).Transform;
        var camera = SceneUi.Button("CameraBtn", right, "VIEW", new Vector2(0f, -80f), new Vector2(90f, 90f), c, "onClickCameraBtn");
        camera.OnPointerDown.Bind(c, "cameraBtnOnPointerDown");
        camera.OnPointerUp.Bind(c, "cameraBtnOnPointerUp");
        SceneUi.Button("PauseBtn", s, "II", new Vector2(580f, 300f), new Vector2(70f, 70f), c, "pauseGameFunction");

        var blinking = SceneUi.Label("BlinkingText", s, "Thinking...", UiStyle.HeadingSize, new Vector2(0f, -310f), new Vector2(400f, 50f));
        blinking.GameObject.AddComponent<CanvasGroup>();
        blinking.GameObject.AddComponent<CS_blinkingText>();
        SceneUi.Label("GuiScoreDisplay", s, "0", UiStyle.HeadingSize, new Vector2(0f, 310f), new Vector2(200f, 50f));

        var online = SceneUi.Node("OnlinePlayer", s, new Vector2(0f, 300f), new Vector2(600f, 80f)).Transform;
        SceneUi.Picture("Player1", online, new Vector2(-260f, 0f), new Vector2(64f, 64f)).CornerRadius = 32f;
        SceneUi.Label("Text1", online, "", UiStyle.BodySize, new Vector2(-130f, 0f), new Vector2(180f, 40f), TextAnchor.MiddleLeft);
        SceneUi.Picture("Player2", online, new Vector2(260f, 0f), new Vector2(64f, 64f)).CornerRadius = 32f;
        SceneUi.Label("Text2", online, "", UiStyle.BodySize, new Vector2(130f, 0f), new Vector2(180f, 40f), TextAnchor.MiddleRight);

        // The banner hangs from the top edge: at rest 130 units down, and 10 % past its anchor (out of sight) when hidden.
        var notificationParent = SceneUi.Fill("NotificationParent", s).Transform;
        var banner = SceneUi.Panel("Notification", notificationParent, Vector2.Zero, new Vector2(640f, 100f));
        banner.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(640f, 100f), new Vector2(0.5f, 0f));
        SceneUi.Label("Text", banner.Transform, "", UiStyle.HeadingSize, Vector2.Zero, new Vector2(440f, 90f)).GameObject.AddComponent<LayoutElement>();
        SceneUi.Picture("Avatar1", banner.Transform, new Vector2(-270f, 0f), new Vector2(76f, 76f)).CornerRadius = 38f;
        SceneUi.Picture("Avatar2", banner.Transform, new Vector2(270f, 0f), new Vector2(76f, 76f)).CornerRadius = 38f;
        banner.GameObject.AddComponent<CS_notificationScript>();
    }

    private static void BuildPromoteAsk(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "PromoteAsk");
        var bg = SceneUi.Panel("BG", s, Vector2.Zero, new Vector2(680f, 260f)).Transform;
        SceneUi.Label("Title", bg, "PROMOTE TO", UiStyle.HeadingSize, new Vector2(0f, 80f), new Vector2(600f, 50f));
        var buttons = SceneUi.Node("Buttons", bg, new Vector2(0f, -30f), new Vector2(640f, 120f)).Transform;
        string[] names = { "Queen", "Rook", "Bishop", "Knight" };
        for (int i = 0; i < 4; i++)
            SceneUi.Button(names[i], buttons, names[i].ToUpperInvariant(), new Vector2(-240f + i * 160f, 0f), new Vector2(140f, 100f), c, "onPromoteAskChoosen", i, primary: i == 0);
    }

    private static void BuildPause(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "Pause");
        ScreenTitle(s, "PAUSED", 230f);
        var buttons = SceneUi.Node("ButtonsParent", s, new Vector2(0f, -30f), new Vector2(360f, 360f)).Transform;
        var size = new Vector2(320f, 58f);
        SceneUi.Button("ResumeBtn", buttons, "RESUME", new Vector2(0f, 140f), size, c, "backButtonFunctions", primary: true);
        SceneUi.Button("RestartBtn", buttons, "RESTART", new Vector2(0f, 70f), size, c, "askRestartGame");
        SceneUi.Button("SettingsBtn", buttons, "SETTINGS", new Vector2(0f, 0f), size, c, "switchScreen", "Settings");
        SceneUi.Button("RulesBtn", buttons, "RULES", new Vector2(0f, -70f), size, c, "switchScreen", "Rules");
        SceneUi.Button("QuitBtn", buttons, "MAIN MENU", new Vector2(0f, -140f), size, c, "askQuitGame");
    }

    private static void BuildGameOver(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "GameOver");
        ScreenTitle(s, "GAME COMPLETE", 240f);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, 10f), new Vector2(760f, 340f)).Transform;
        var group = SceneUi.Node("Group", bg, Vector2.Zero, new Vector2(720f, 300f)).Transform;
        for (int i = 0; i < 2; i++)
        {
            var slot = SceneUi.Picture(i.ToString(), group, new Vector2(i == 0 ? -200f : 200f, 30f), new Vector2(150f, 150f));
            slot.CornerRadius = 75f;
            SceneUi.Label("Text", slot.Transform, "", UiStyle.HeadingSize, new Vector2(0f, -110f), new Vector2(300f, 50f));
        }
        // The winner marker's local placement is meant for a slot: the result screen moves it into the winner's slot.
        var winner = SceneUi.Node("WinnerParent", group, new Vector2(0f, 100f), new Vector2(120f, 40f)).Transform;
        SceneUi.Label("Text", winner, "WINNER", UiStyle.BodySize, Vector2.Zero, new Vector2(120f, 40f)).Color = UiStyle.Accent;
        SceneUi.Label("DrawText", group, "DRAW", UiStyle.TitleSize, new Vector2(0f, 30f), new Vector2(200f, 60f)).Color = UiStyle.Accent;
        SceneUi.Button("PlayAgainBtn", s, "PLAY AGAIN", new Vector2(150f, -230f), new Vector2(260f, 60f), c, "onClickPlayAgainBtn", primary: true);
        SceneUi.Button("MainMenuBtn", s, "MAIN MENU", new Vector2(-150f, -230f), new Vector2(260f, 60f), c, "quitToMainMenu");
    }

    private static void BuildGameOverSolo(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "GameOverSolo");
        ScreenTitle(s, "GAME OVER", 240f);
        var group = SceneUi.Node("Group", SceneUi.Panel("BG", s, new Vector2(0f, 10f), new Vector2(560f, 300f)).Transform, Vector2.Zero, new Vector2(520f, 260f)).Transform;
        SceneUi.Label("ScoreText", group, "0", 64f, new Vector2(0f, 40f), new Vector2(400f, 90f));
        SceneUi.Label("ScoreBestText", group, "", UiStyle.BodySize, new Vector2(0f, -60f), new Vector2(400f, 40f));
        SceneUi.Button("PlayAgainBtn", s, "PLAY AGAIN", new Vector2(150f, -230f), new Vector2(260f, 60f), c, "onClickPlayAgainBtn", primary: true);
        SceneUi.Button("MainMenuBtn", s, "MAIN MENU", new Vector2(-150f, -230f), new Vector2(260f, 60f), c, "quitToMainMenu");
    }

    private static void BuildMessageBox(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "MessageBox");
        var dim = SceneUi.Picture("Dim", s, Vector2.Zero, Vector2.Zero);
        dim.RectTransform().Stretch();
        dim.Color = new Color(0f, 0f, 0f, 0.45f);
        // The box fits its message: the message's layout height is set to the text's height when it is shown.
        var bg = SceneUi.Panel("BG", s, Vector2.Zero, new Vector2(720f, 320f)).Transform;
        var layout = bg.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.PaddingTop = 44f;
        layout.PaddingBottom = 36f;
        layout.PaddingLeft = layout.PaddingRight = 40f;
        layout.Spacing = 34f;
        layout.FitToContent = true;
        var message = SceneUi.Label("Message", bg, "", UiStyle.HeadingSize, Vector2.Zero, new Vector2(640f, 120f));
        message.Wrap = true;
        message.GameObject.AddComponent<LayoutElement>();
        var buttons = SceneUi.Node("Buttons", bg, Vector2.Zero, new Vector2(640f, 64f)).Transform;
        buttons.GameObject.AddComponent<LayoutElement>().PreferredHeight = 64f;
        var size = new Vector2(240f, 60f);
        SceneUi.Button("Btn1", buttons, "CANCEL", new Vector2(-140f, 0f), size, c, "messageBoxOnCancel");
        SceneUi.Button("Btn2", buttons, "YES", new Vector2(140f, 0f), size, c, "messageBoxOnYes", primary: true);
        SceneUi.Button("OkBtn", buttons, "OK", Vector2.Zero, size, c, "messageBoxOnCancel", primary: true);
        // Added last: it finds the buttons when it is created.
        message.GameObject.AddComponent<CS_messageBoxScript>();
    }

    private static void BuildHelp(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "Help");
        var bg = SceneUi.Panel("BG", s, Vector2.Zero, new Vector2(820f, 480f)).Transform;
        SceneUi.Label("Title", bg, "HOW TO PLAY", UiStyle.HeadingSize, new Vector2(0f, 190f), new Vector2(760f, 50f));
        var text = SceneUi.Label("Text", bg,
            "Click one of your pieces to see where it can go, then click a marked square.\n" +
            "Drag to turn the view, use the wheel to zoom, and press VIEW for the top view.\n\nClick anywhere to start.",
            UiStyle.BodySize, new Vector2(0f, -20f), new Vector2(740f, 340f));
        text.Wrap = true;
    }

    private static void BuildRules(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "Rules");
        ScreenTitle(s, "RULES");
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -20f), new Vector2(900f, 500f)).Transform;
        var tabs = SceneUi.Node("TabGroup", bg, new Vector2(0f, 210f), new Vector2(860f, 50f)).Transform;
        string[] tabNames = { "BOARD", "MOVES", "SPECIAL", "CHECK", "DRAWS" };
        for (int i = 0; i < 5; i++)
        {
            var tab = SceneUi.Button("TabBtn" + i, tabs, tabNames[i], new Vector2(-344f + i * 172f, 0f), new Vector2(160f, 46f), c, "switchRulesGroup", i);
            if (i == 0) TabArrow(tab.Transform);
        }
        for (int i = 0; i < 5; i++)
        {
            var group = SceneUi.Node("Group" + i, bg, new Vector2(0f, -30f), new Vector2(860f, 400f));
            group.AddComponent<CanvasGroup>();
            group.AddComponent<CS_uiTabAnimate>().forGroup = true;
            SceneUi.Label("Text", group.Transform, tabNames[i], UiStyle.BodySize, Vector2.Zero, new Vector2(820f, 380f)).Wrap = true;
        }
        BackButton(s, c);
    }
}
