using System.Numerics;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The canvas "Canvas/AllParent" with its 21 screens (in the order of the screen table) and the overlays that sit
// beside them: the sliding game title, the searching notice, the promotion picture, the rating prompt and the frame
// counter. Each group of screens has its own file; this one holds what they share (titles, back buttons, the
// screen-transition animators).
public static partial class MainScene
{
    /// <summary>Reference resolution of the canvas; the interface scales to the window from it.</summary>
    public static readonly Vector2 CanvasReference = new(1280f, 720f);

    /// <summary>Top-level elements of a screen that keep their own opacity or position (the fade, the banner, the
    /// blinking line) and so follow the screen transition by other means or not at all.</summary>
    private static readonly HashSet<string> OwnAnimation = new(StringComparer.Ordinal) { "TurnSwitchFade", "NotificationParent", "BlinkingText" };

    private static void BuildCanvas(CS_mainScript c)
    {
        UiArt.Register();
        var canvasObj = GameObject.CreateUI(ScenePaths.Canvas);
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
        foreach (var name in CS_mainScript.screensNameStringsArray) AnimateScreen(all.Find(name)!);

        BuildOverlays(all, c);
        BuildNotice(canvasObj.Transform);
    }

    /// <summary>Every element of a screen follows the screen transition: it fades, and slides toward its anchor.</summary>
    private static void AnimateScreen(Transform screen)
    {
        foreach (Transform element in screen)
        {
            if (OwnAnimation.Contains(element.GameObject.Name) || element.GameObject.GetComponent<CS_uiAnimator>() is not null) continue;
            bool stretched = element is RectTransform rt && rt.AnchorMin != rt.AnchorMax;
            SceneUi.Animate(element.GameObject, slide: !stretched);
        }
    }

    /// <summary>A screen: a full-size child of "AllParent" named as in the screen table.</summary>
    private static Transform NewScreen(Transform all, string name) => SceneUi.Fill(name, all).Transform;

    /// <summary>The back button of a screen, at its top left, bound to the back action.</summary>
    private static Button BackButton(Transform screen, CS_mainScript c, string name = "BackBtn") =>
        SceneUi.IconButton(name, screen, "back", Vector2.Zero, 52f, c, nameof(CS_mainScript.backButtonFunctions)).At(UiStyle.TopLeft, new Vector2(UiStyle.Margin, -UiStyle.TopBand - 8f));

    /// <summary>A screen's title at its top left, beside the back button, with a short gold rule below.</summary>
    private static Text ScreenTitle(Transform screen, string value, float width = 700f)
    {
        var title = SceneUi.Label("Title", screen, value, UiStyle.TitleSize, Vector2.Zero, new Vector2(width, 56f), TextAnchor.MiddleLeft);
        title.At(UiStyle.TopLeft, new Vector2(UiStyle.Margin + 72f, -UiStyle.TopBand - 6f));
        title.Bold = true;
        var rule = SceneUi.Picture("TitleRule", screen, Vector2.Zero, new Vector2(44f, 4f));
        rule.At(UiStyle.TopLeft, new Vector2(UiStyle.Margin + 74f, -UiStyle.TopBand - 64f));
        rule.Color = UiStyle.Accent;
        rule.CornerRadius = 2f;
        rule.RaycastTarget = false;
        return title;
    }

    /// <summary>A screen's primary action at its bottom right.</summary>
    private static Button PrimaryAction(Transform screen, string name, string caption, CS_mainScript c, string operation, string icon = "play") =>
        SceneUi.IconTextButton(name, screen, icon, caption, Vector2.Zero, new Vector2(220f, 60f), c, operation, primary: true)
            .At(UiStyle.BottomRight, new Vector2(-UiStyle.Margin, 40f));

    private static void BuildOverlays(Transform all, CS_mainScript c)
    {
        // The title slides out to the left: anchored at the top left with its right edge as pivot, so that x times
        // -0.1 leaves the screen.
        var title = SceneUi.Picture("GameName", all, Vector2.Zero, new Vector2(340f, 97f));
        title.RectTransform().Place(UiStyle.TopLeft, UiStyle.TopLeft, new Vector2(UiStyle.Margin - 6f + 340f, -UiStyle.TopBand - 48f), new Vector2(340f, 97f), new Vector2(1f, 0.5f));
        title.Texture = Resources.Load<Texture>(Art.ArtCatalogue.LogoPath);
        title.RaycastTarget = false;
        title.GameObject.AddComponent<CS_uiAnimator>().isGameName = true;

        // The search for an online opponent: a notice over the dimmed mode screen.
        var searching = SceneUi.Fill("Searching", all);
        SceneUi.Dim("Dim", searching.Transform);
        var box = SceneUi.Panel("BG", searching.Transform, Vector2.Zero, new Vector2(520f, 310f));
        var ring = SceneUi.Picture("LoadingRound", box.Transform, new Vector2(0f, 82f), new Vector2(72f, 72f));
        ring.Texture = Resources.Load<Texture>(Art.ArtCatalogue.LoadingRingPath);
        ring.RaycastTarget = false;
        ring.GameObject.AddComponent<CS_rotateObject>().rotationDir = new Vector3(0f, 0f, -50f);
        SceneUi.Label("Text", box.Transform, "Searching for an opponent…", UiStyle.HeadingSize, new Vector2(0f, -4f), new Vector2(480f, 44f)).Bold = true;
        SceneUi.Label("Sub", box.Transform, "Finding a player of your level", UiStyle.SmallSize, new Vector2(0f, -42f), new Vector2(480f, 28f)).Color = UiStyle.MutedText;
        // The search can be called off (the back key does the same).
        SceneUi.Button("CancelBtn", box.Transform, "CANCEL", new Vector2(0f, -100f), new Vector2(210f, 52f), c, nameof(CS_mainScript.cancelOnlineSearch));
        searching.SetActive(false);

        BuildMoreGames(all);
        BuildRateGameMsg(all);
        BuildOpenGame(all, c);
        BuildShortcuts(all, c);

        var fps = SceneUi.Label("fps", all, "", UiStyle.SmallSize, Vector2.Zero, new Vector2(200f, 30f), TextAnchor.MiddleRight);
        fps.At(UiStyle.BottomRight, new Vector2(-16f, 10f));
        fps.Color = UiStyle.MutedText;
        fps.GameObject.AddComponent<CS_fps>();
        fps.GameObject.SetActive(false);
    }

    /// <summary>The promotion of another game (shown only when the service answers with one). The object stays
    /// active, so that its component runs; its parts show when a picture has arrived.</summary>
    private static void BuildMoreGames(Transform all)
    {
        var more = SceneUi.Fill("MoreGames", all);
        var promo = more.AddComponent<CS_newGamePromo>();
        var loading = SceneUi.Node("Loading", more.Transform, Vector2.Zero, new Vector2(300f, 120f));
        SceneUi.Picture("Round", loading.Transform, Vector2.Zero, new Vector2(60f, 60f)).Texture = Resources.Load<Texture>(Art.ArtCatalogue.LoadingRingPath);
        SceneUi.Label("ErrorText", loading.Transform, "Could not load.", UiStyle.BodySize, new Vector2(0f, -60f), new Vector2(300f, 40f));
        loading.SetActive(false);
        var black = SceneUi.Dim("BGBlack", more.Transform);
        black.Color = new Color(0f, 0f, 0f, 0.82f);
        var imagePlace = SceneUi.Node("ImagePlace", black.Transform, Vector2.Zero, new Vector2(800f, 450f));
        var image = SceneUi.Picture("Image", imagePlace.Transform, Vector2.Zero, new Vector2(800f, 450f));
        image.CornerRadius = UiStyle.CornerRadius;
        image.PreserveAspect = true;
        var imageButton = image.GameObject.AddComponent<Button>();
        imageButton.TargetGraphic = image;
        imageButton.OnClick.Bind(promo, nameof(CS_newGamePromo.onClickMoreGamesImage));
        SceneUi.IconButton("CloseBtn", black.Transform, "close", Vector2.Zero, 52f, promo, nameof(CS_newGamePromo.onClickMoreGamesClose))
            .At(UiStyle.TopRight, new Vector2(-UiStyle.Margin, -40f));
        black.GameObject.SetActive(false);
        SceneUi.Button("GoToMoreGamesStore", more.Transform, "MORE GAMES", new Vector2(0f, -280f), new Vector2(220f, 56f), promo,
            nameof(CS_newGamePromo.goToMoreGamesStore), primary: true).GameObject.SetActive(false);
    }

    /// <summary>The request to rate the game (a box over a dimmed screen).</summary>
    private static void BuildRateGameMsg(Transform all)
    {
        var rate = SceneUi.Fill("RateGameMsg", all);
        var prompt = rate.AddComponent<CS_rateGameMsgScript>();
        var rateBg = SceneUi.Dim("BG", rate.Transform);
        rateBg.GameObject.AddComponent<CanvasGroup>();
        var box = SceneUi.Panel("Box", rateBg.Transform, Vector2.Zero, new Vector2(620f, 300f));
        SceneUi.Label("Message", box.Transform, "", UiStyle.HeadingSize, new Vector2(0f, 50f), new Vector2(560f, 140f)).Wrap = true;
        SceneUi.Button("RateBtn", box.Transform, "RATE", new Vector2(120f, -90f), new Vector2(200f, 56f), prompt, nameof(CS_rateGameMsgScript.callbackRateGame), primary: true);
        SceneUi.Button("LaterBtn", box.Transform, "LATER", new Vector2(-120f, -90f), new Vector2(200f, 56f), prompt, nameof(CS_rateGameMsgScript.hideMessage));
        rateBg.GameObject.SetActive(false);
    }
}
