using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

// The main menu and the screens reached from it that are not part of starting a game: About, Stats, HighScores,
// Console, LoadingAd and OnlinePopup.
public static partial class MainScene
{
    private static void BuildMainMenu(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "MainMenu");
        var contents = SceneUi.Node("Contents", SceneUi.Node("ButtonsParent", s, new Vector2(330f, -20f), new Vector2(360f, 520f)).Transform,
            Vector2.Zero, new Vector2(360f, 520f)).Transform;
        var size = new Vector2(320f, 58f);
        SceneUi.Button("ContinueBtn", contents, "CONTINUE", new Vector2(0f, 210f), size, c, "onClickContinueBtn", primary: true);
        var play = SceneUi.Button("PlayBtn", contents, "NEW GAME", new Vector2(0f, 140f), size, c, "switchScreen", "ModeTypeSelect", primary: true);
        play.OnClick.Bind(c, "gameNameOut");
        SceneUi.Button("CustomizeBtn", contents, "CUSTOMIZE", new Vector2(0f, 70f), size, c, "goToCustomize");
        SceneUi.Button("SettingsBtn", contents, "SETTINGS", new Vector2(0f, 0f), size, c, "goToSettings");
        var stats = SceneUi.Button("StatsBtn", contents, "STATS", new Vector2(0f, -70f), size, c, "switchScreen", "Stats");
        stats.OnClick.Bind(c, "gameNameOut");
        var rules = SceneUi.Button("RulesBtn", contents, "RULES", new Vector2(0f, -140f), size, c, "switchScreen", "Rules");
        rules.OnClick.Bind(c, "gameNameOut");
        SceneUi.Button("AboutBtn", contents, "ABOUT", new Vector2(0f, -210f), size, c, "switchScreen", "About");

        var scores = SceneUi.Button("HighScoresBtn", s, "HIGH SCORES", new Vector2(-400f, -300f), new Vector2(240f, 56f), c, "goToHighScores");
        var badge = SceneUi.Picture("Badge", scores.Transform, new Vector2(112f, 22f), new Vector2(22f, 22f));
        badge.Color = UiStyle.ErrorColor;
        badge.CornerRadius = 11f;

        var fieldSize = new Vector2(300f, 56f);
        var name = SceneUi.Field("NamePlayer1", s, "Your name", new Vector2(-330f, -60f), fieldSize, "Text2", c, "onPlayerNameInputChange1");
        SceneUi.ErrorMarker(name.Transform, fieldSize);
        var avatar = SceneUi.Picture("AvatarPlayer1", s, new Vector2(-330f, 70f), new Vector2(150f, 150f));
        avatar.CornerRadius = 75f;
        avatar.GameObject.AddComponent<Button>().OnClick.Bind(c, "goToSelectAvatar", 0);

        SceneUi.Button("CloseBtn", s, "QUIT", new Vector2(560f, 310f), new Vector2(120f, 50f), c, "askCloseGame");
        var fb = SceneUi.Node("FbPatiuP", s, new Vector2(-560f, 310f), new Vector2(60f, 60f));
        SceneUi.Picture("FbPatiu", fb.Transform, Vector2.Zero, new Vector2(60f, 60f));
    }

    private static void BuildAbout(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "About");
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -10f), new Vector2(760f, 460f));
        SceneUi.Label("Text", bg.Transform, "Korvane\nA chess game for the desktop.", UiStyle.HeadingSize, new Vector2(0f, 40f), new Vector2(700f, 300f));
        SceneUi.Button("ConsoleBtn", bg.Transform, "", new Vector2(330f, -190f), new Vector2(60f, 60f), c, "onClickConsoleBtn").GameObject
            .GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.04f);
        BackButton(s, c);
    }

    private static void BuildStats(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "Stats");
        ScreenTitle(s, "STATISTICS");
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -20f), new Vector2(760f, 500f));
        var rows = SceneUi.Node("Rows", bg.Transform, Vector2.Zero, new Vector2(700f, 460f)).Transform;
        string[] names =
        {
            "totalGamesPlayedVsCPU", "totalGamesWonVsCPU", "totalGamesPlayedVsHuman", "totalGamesWonVsHuman", "totalDraws",
            "totalCheckToOpponent", "totalCheckByOpponent", "totalEnPassant", "totalPromotion", "totalTimePlayed",
        };
        for (int i = 0; i < names.Length; i++)
        {
            var row = SceneUi.Node(names[i], rows, new Vector2(0f, 207f - i * 46f), new Vector2(700f, 44f)).Transform;
            SceneUi.Label("Label", row, names[i], UiStyle.BodySize, new Vector2(-110f, 0f), new Vector2(480f, 44f), TextAnchor.MiddleLeft);
            SceneUi.Label("Value", row, "0", UiStyle.BodySize, new Vector2(240f, 0f), new Vector2(220f, 44f), TextAnchor.MiddleRight);
        }
        SceneUi.Button("ResetBtn", s, "RESET", new Vector2(540f, -300f), new Vector2(160f, 56f), c, "askResetStats");
        BackButton(s, c);
    }

    private static void BuildHighScores(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "HighScores");
        ScreenTitle(s, "HIGH SCORES");
        var panel = SceneUi.Panel("Panel", SceneUi.Fill("HighScoresParent", s).Transform, new Vector2(0f, -20f), new Vector2(700f, 520f));
        var area = SceneUi.Node("ScrollArea", panel.Transform, new Vector2(0f, 20f), new Vector2(660f, 440f));
        area.AddComponent<RectMask>();
        var contents = SceneUi.Node("Contents", area.Transform, Vector2.Zero, new Vector2(660f, 818f)).Transform;
        contents.GameObject.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 818f), new Vector2(0.5f, 1f));
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Content = contents.GameObject.RectTransform;
        scroll.Viewport = area.RectTransform;
        ScoreRow(contents, "Row0", new Vector2(0f, 0f));
        SceneUi.Label("YouLabel", contents, "YOU", UiStyle.BodySize, new Vector2(-300f, -40f), new Vector2(60f, 30f)).Color = UiStyle.Accent;
        SceneUi.Label("ErrorText", panel.Transform, "Could not load the high scores.", UiStyle.BodySize, Vector2.Zero, new Vector2(600f, 60f));
        SceneUi.Picture("LoadingRound", panel.Transform, Vector2.Zero, new Vector2(60f, 60f)).CornerRadius = 30f;
        var outPlace = SceneUi.Node("OutPlace", panel.Transform, new Vector2(0f, -230f), new Vector2(660f, 80f)).Transform;
        ScoreRow(outPlace, "Row", Vector2.Zero);
        BackButton(s, c);
    }

    private static void ScoreRow(Transform parent, string name, Vector2 position)
    {
        var row = SceneUi.Node(name, parent, position, new Vector2(660f, 80f)).Transform;
        row.GameObject.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, new Vector2(660f, 80f), new Vector2(0.5f, 1f));
        var rank = SceneUi.Node("Rank", row, new Vector2(-290f, 0f), new Vector2(70f, 70f)).Transform;
        SceneUi.Label("Text", rank, "1", UiStyle.HeadingSize, Vector2.Zero, new Vector2(70f, 70f));
        SceneUi.Label("Name", row, "", UiStyle.BodySize, new Vector2(-20f, 0f), new Vector2(380f, 70f), TextAnchor.MiddleLeft);
        SceneUi.Label("Score", row, "", UiStyle.BodySize, new Vector2(250f, 0f), new Vector2(140f, 70f), TextAnchor.MiddleRight);
        SceneUi.Picture("Medal", row, new Vector2(-220f, 0f), new Vector2(44f, 44f));
    }

    private static void BuildConsole(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "Console");
        ScreenTitle(s, "CONSOLE");
        var group = SceneUi.Node("Group", SceneUi.Panel("BG", s, new Vector2(0f, -20f), new Vector2(800f, 460f)).Transform, Vector2.Zero, new Vector2(760f, 420f)).Transform;
        var output = SceneUi.Field("DebugDataField", group, "", new Vector2(0f, 90f), new Vector2(740f, 160f));
        output.CharacterLimit = 0;
        var input = SceneUi.Field("InputCmdField", group, "command", new Vector2(-90f, -80f), new Vector2(560f, 56f));
        input.CharacterLimit = 0;
        SceneUi.Button("EnterBtn", group, "ENTER", new Vector2(290f, -80f), new Vector2(160f, 56f), c, "onClickConsoleEnter", primary: true);
        BackButton(s, c);
    }

    private static void BuildLoadingAd(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "LoadingAd");
        SceneUi.Label("Text", s, "Loading...", UiStyle.HeadingSize, new Vector2(0f, -200f), new Vector2(400f, 60f));
    }

    private static void BuildOnlinePopup(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "OnlinePopup");
        var bg = SceneUi.Panel("BG", s, Vector2.Zero, new Vector2(620f, 300f));
        SceneUi.Label("Text", bg.Transform, "NO INTERNET CONNECTION", UiStyle.HeadingSize, new Vector2(0f, 60f), new Vector2(580f, 80f));
        SceneUi.Button("RetryBtn", bg.Transform, "RETRY", new Vector2(120f, -80f), new Vector2(200f, 56f), c, "OnlinePopUp", primary: true);
        SceneUi.Button("BackBtn", bg.Transform, "BACK", new Vector2(-120f, -80f), new Vector2(200f, 56f), c, "onlinBack");
    }
}
