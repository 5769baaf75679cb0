using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

// The canvas "Canvas/AllParent" with its 21 screens (in the order of the screen table) and the overlays that sit
// beside them: the sliding game title, the searching notice, the promotion picture, the rating prompt and the frame
// counter. Each group of screens has its own file.
public static partial class MainScene
{
    /// <summary>Reference resolution of the canvas; the interface scales to the window from it.</summary>
    public static readonly Vector2 CanvasReference = new(1280f, 720f);

    private static void BuildCanvas(CS_mainScript c)
    {
        var canvasObj = GameObject.CreateUI("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.ReferenceResolution = CanvasReference;
        canvas.MatchWidthOrHeight = 0.5f;
        var all = SceneUi.Fill("AllParent", canvasObj.Transform).Transform;

        BuildMainMenu(all, c);
        BuildModeTypeSelect(all, c);
        BuildEnterName(all, c);
        BuildEnterNameSolo(all, c);
        BuildSelectAvatar(all, c);
        BuildAbout(all, c);
        BuildSettings(all, c);
        BuildCustomize(all, c);
        BuildStats(all, c);
        BuildInGame(all, c);
        BuildPromoteAsk(all, c);
        BuildPause(all, c);
        BuildGameOver(all, c);
        BuildGameOverSolo(all, c);
        BuildMessageBox(all, c);
        BuildHelp(all, c);
        BuildRules(all, c);
        BuildHighScores(all, c);
        BuildConsole(all, c);
        BuildLoadingAd(all, c);
        BuildOnlinePopup(all, c);

        BuildOverlays(all, c);
    }

    /// <summary>A screen: a full-size child of "AllParent" named as in the screen table.</summary>
    private static Transform NewScreen(Transform all, string name) => SceneUi.Fill(name, all).Transform;

    /// <summary>The back button of a screen, bound to the back action.</summary>
    private static void BackButton(Transform screen, CS_mainScript c, string name = "BackBtn") =>
        SceneUi.Button(name, screen, "BACK", new Vector2(-540f, -300f), new Vector2(160f, 56f), c, "backButtonFunctions");

    private static Text ScreenTitle(Transform screen, string value, float y = 290f) =>
        SceneUi.Label("Title", screen, value, UiStyle.TitleSize, new Vector2(0f, y), new Vector2(900f, 70f));

    private static void BuildOverlays(Transform all, CS_mainScript c)
    {
        // Anchored at the top left with its right edge as pivot, so that sliding out (x times -0.1) leaves the screen.
        var title = SceneUi.Label("GameName", all, "KORVANE", 64f, Vector2.Zero, new Vector2(520f, 90f));
        title.RectTransform().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(620f, -90f), new Vector2(520f, 90f), new Vector2(1f, 0.5f));
        title.Bold = true;
        title.Color = UiStyle.Accent;
        var animator = title.GameObject.AddComponent<CS_uiAnimator>();
        animator.isGameName = true;

        var searching = SceneUi.Panel("Searching", all, Vector2.Zero, new Vector2(520f, 200f));
        SceneUi.Label("Text", searching.Transform, "Searching for an opponent...", UiStyle.HeadingSize, Vector2.Zero, new Vector2(480f, 160f));
        searching.GameObject.SetActive(false);

        var more = SceneUi.Fill("MoreGames", all);
        var loading = SceneUi.Node("Loading", more.Transform, Vector2.Zero, new Vector2(300f, 120f));
        SceneUi.Picture("Round", loading.Transform, Vector2.Zero, new Vector2(60f, 60f));
        SceneUi.Label("ErrorText", loading.Transform, "Could not load.", UiStyle.BodySize, new Vector2(0f, -60f), new Vector2(300f, 40f));
        var black = SceneUi.Picture("BGBlack", more.Transform, Vector2.Zero, Vector2.Zero);
        black.RectTransform().Stretch();
        black.Color = new Color(0f, 0f, 0f, 0.8f);
        var imagePlace = SceneUi.Node("ImagePlace", black.Transform, Vector2.Zero, new Vector2(800f, 450f));
        SceneUi.Picture("Image", imagePlace.Transform, Vector2.Zero, new Vector2(800f, 450f));
        SceneUi.Button("GoToMoreGamesStore", more.Transform, "GET IT", new Vector2(0f, -280f), new Vector2(220f, 56f), primary: true);
        SceneUi.Button("CloseBtn", more.Transform, "CLOSE", new Vector2(520f, 300f), new Vector2(160f, 56f));
        more.AddComponent<CS_newGamePromo>();
        more.SetActive(false);

        var rate = SceneUi.Fill("RateGameMsg", all);
        rate.AddComponent<CS_rateGameMsgScript>();
        var rateBg = SceneUi.Picture("BG", rate.Transform, Vector2.Zero, Vector2.Zero);
        rateBg.RectTransform().Stretch();
        rateBg.Color = new Color(0f, 0f, 0f, 0.55f);
        rateBg.GameObject.AddComponent<CanvasGroup>();
        var box = SceneUi.Panel("Box", rateBg.Transform, Vector2.Zero, new Vector2(620f, 300f));
        SceneUi.Label("Message", box.Transform, "", UiStyle.HeadingSize, new Vector2(0f, 50f), new Vector2(560f, 140f));
        SceneUi.Button("RateBtn", box.Transform, "RATE", new Vector2(120f, -90f), new Vector2(200f, 56f), primary: true);
        SceneUi.Button("LaterBtn", box.Transform, "LATER", new Vector2(-120f, -90f), new Vector2(200f, 56f));
        rateBg.GameObject.SetActive(false);

        var fps = SceneUi.Label("fps", all, "", UiStyle.BodySize, new Vector2(560f, 330f), new Vector2(160f, 40f), TextAnchor.MiddleRight);
        fps.GameObject.AddComponent<CS_fps>();
        fps.GameObject.SetActive(false);
    }
}
