/*
 * Builds the object trees of the in-game screens, each under a root from NewScreen, and binds
 * their buttons to methods of CS_mainScript by name. What changes during play, such as names,
 * scores, pictures and which parts show, is left to the components attached here and to other code
 * that reaches into the tree, so many labels start empty. BuildInGame calls smaller builders for
 * the move list, the move entry and the players card, and the card must come before the online
 * badge. BuildBanner serves both the game's notifications and the application's notices, and
 * ResultButtons serves both result screens.
 */
using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

// The screens of a running game: InGame (the heads-up display), PromoteAsk, Pause, GameOver, GameOverSolo,
// MessageBox, Help and Rules.
public static partial class MainScene
{
    /// <summary>
    /// The heads-up display puts its parts against the screen's edges through anchors, so they keep
    /// their distance from the edge when the window's size changes. Several parts share a place
    /// (the result button with the pause button, the online badge with the players card), and
    /// nothing here hides one of them: that is for the code that shows the screen.
    /// </summary>
    private static void BuildInGame(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.InGame);

        // The fade covers the board at a two-player turn switch; it never takes the pointer.
        var fade = SceneUi.Picture("TurnSwitchFade", s, Vector2.Zero, Vector2.Zero);
        fade.RectTransform().Stretch();
        fade.Color = new Color(0.02f, 0.02f, 0.03f);
        fade.RaycastTarget = false;
        fade.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        // Take-back on the left edge, the view on the right edge, the pause at the top right.
        var left = SceneUi.Node("LeftSideBtnsParent", s, UiStyle.Left, new Vector2(UiStyle.Margin, -20f), new Vector2(96f, 300f)).Transform;
        var undo = SceneUi.Node("UndoMoveBtn", left, Vector2.Zero, new Vector2(96f, 110f)).Transform;
        SceneUi.IconButton("Btn", undo, "undo", new Vector2(0f, 12f), 72f, c, nameof(CS_mainScript.Undoads), caption: "UNDO");
        var hint = SceneUi.Node("HintBtn", left, Vector2.Zero, new Vector2(96f, 110f)).Transform;
        // One step of 120 below the undo node, which is 110 high, so 10 units stay free between
        // the two.
        hint.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, -120f);
        SceneUi.IconButton("Btn", hint, "bulb", new Vector2(0f, 12f), 72f, c, nameof(CS_mainScript.onClickHint), caption: "HINT");

        // The right column sits low, below the move list.
        var right = SceneUi.Node("RightSideBtnsParent", s, UiStyle.Right, new Vector2(-UiStyle.Margin, -150f), new Vector2(96f, 300f)).Transform;
        var camera = SceneUi.IconButton("CameraBtn", right, "view", new Vector2(0f, 12f), 72f, c, nameof(CS_mainScript.onClickCameraBtn), caption: "VIEW");
        // This button reports a press in three ways: the click bound above, and the pointer going
        // down and up bound here. A change to one handler has to allow for the other two running
        // in the same press.
        camera.OnPointerDown.Bind(c, nameof(CS_mainScript.cameraBtnOnPointerDown));
        camera.OnPointerUp.Bind(c, nameof(CS_mainScript.cameraBtnOnPointerUp));
        SceneUi.IconButton("PauseBtn", s, "pause", Vector2.Zero, 56f, c, nameof(CS_mainScript.pauseGameFunction)).At(UiStyle.TopRight, new Vector2(-UiStyle.Margin, -32f));
        // Stands 70 units left of the pause button, which is 56 wide, leaving a gap of 14.
        SceneUi.IconButton("MoveListBtn", s, "list", Vector2.Zero, 56f, c, nameof(CS_mainScript.onClickMoveListBtn)).At(UiStyle.TopRight, new Vector2(-UiStyle.Margin - 70f, -32f));
        // Uses the pause button's corner and, at 180 wide, also covers the move list button beside
        // it, since those two together take 70 + 56 = 126. The result button and that pair
        // therefore cannot show at the same time.
        SceneUi.IconTextButton("ResultBtn", s, "trophy", "RESULT", Vector2.Zero, new Vector2(180f, 56f), c, nameof(CS_mainScript.onClickBackToResult), primary: true)
            .At(UiStyle.TopRight, new Vector2(-UiStyle.Margin, -32f));
        BuildMoveList(s);
        BuildMoveEntry(s, c);

        // The status line while the computer thinks: its text drawn over a pill of its own.
        var blinkingPill = SceneUi.Picture("BlinkingText", s, Vector2.Zero, new Vector2(220f, 46f));
        blinkingPill.At(UiStyle.Bottom, new Vector2(0f, 36f));
        blinkingPill.Color = UiStyle.PanelColor;
        // Half the pill's height of 46, which makes its ends full half circles.
        blinkingPill.CornerRadius = 23f;
        blinkingPill.RaycastTarget = false;
        var thinking = blinkingPill.GameObject.AddComponent<Text>();
        thinking.Value = "Thinking...";
        thinking.FontSize = UiStyle.BodySize;
        thinking.Alignment = TextAnchor.MiddleCenter;
        thinking.Color = UiStyle.TextColor;
        thinking.Bold = true;
        blinkingPill.GameObject.AddComponent<CanvasGroup>();
        // Added after the CanvasGroup, as on the help screen, so the group is already there when
        // this component is created.
        blinkingPill.GameObject.AddComponent<CS_blinkingText>();

        // Has to run before the online badge is built: it adds the CS_turnIndicator to the screen
        // that the badge is handed to below, and without it that lookup returns null and throws.
        BuildPlayersCard(s);

        var score = SceneUi.Label("GuiScoreDisplay", s, "0", UiStyle.HeadingSize, Vector2.Zero, new Vector2(200f, 50f), TextAnchor.MiddleLeft);
        score.At(UiStyle.TopLeft, new Vector2(UiStyle.Margin, -200f));
        score.Bold = true;
        score.Color = UiStyle.Accent;

        // The online match's badge: both players, the opponent's portrait and name copied in every frame; laid out
        // as the players card, in whose place it shows.
        var online = SceneUi.Panel("OnlinePlayer", s, Vector2.Zero, new Vector2(240f, 112f));
        s.GameObject.GetComponent<CS_turnIndicator>()!.onlineBadge = online.GameObject;
        online.At(UiStyle.TopLeft, new Vector2(UiStyle.Margin, -UiStyle.TopBand - 8f));
        for (int row = 0; row < 2; row++)
        {
            // Row 0 is centred at 28 and row 1 at -22. The child names count from 1 (Player1,
            // Text1), unlike the rows of the players card, which count from 0.
            float y = 28f - row * 50f;
            var portrait = SceneUi.Portrait("Player" + (row + 1), online.Transform, new Vector2(-94f, y), 36f);
            portrait.OutlineWidth = 2f;
            portrait.RaycastTarget = false;
            var name = SceneUi.Label("Text" + (row + 1), online.Transform, "", UiStyle.BodySize - 2f, new Vector2(20f, y), new Vector2(170f, 30f), TextAnchor.MiddleLeft);
            name.Bold = true;
            name.Wrap = false;
            name.BestFit = true;
            name.MinFontSize = 12f;
        }

        // The banner hangs from the top edge, below the top band: at rest its lower edge 110 units under the band
        // (176 down with an advertising strip), and 10 % past its anchor (out of sight) when hidden.
        var notificationParent = SceneUi.Fill("NotificationParent", s).Transform;
        var banner = BuildBanner("Notification", notificationParent);
        // The pivot is on the banner's lower edge, so the position names that edge: a banner 96
        // high spans from 14 to 110 units below the band. Changing the height moves only the upper
        // edge.
        banner.RectTransform().Place(UiStyle.Top, UiStyle.Top, new Vector2(0f, -UiStyle.TopBand - 110f), new Vector2(520f, 96f), new Vector2(0.5f, 0f));
        banner.GameObject.AddComponent<CS_notificationScript>();
    }

    /// <summary>The notification banner's look: a panel with a bold text between the two players' portraits.</summary>
    private static Image BuildBanner(string name, Transform parent)
    {
        // The position given here is only a start: both callers place the banner again with their
        // own anchor and pivot. The text's width follows from the portraits: 520 less 16 + 68 on
        // each side leaves 352, and 336 keeps 8 units free at either end.
        var banner = SceneUi.Panel(name, parent, Vector2.Zero, new Vector2(520f, 96f));
        banner.OutlineColor = new Color(UiStyle.Accent.R, UiStyle.Accent.G, UiStyle.Accent.B, 0.35f);
        var bannerText = SceneUi.Label("Text", banner.Transform, "", UiStyle.HeadingSize - 4f, Vector2.Zero, new Vector2(336f, 80f));
        bannerText.Bold = true;
        bannerText.Wrap = true;
        bannerText.BestFit = true;
        bannerText.MinFontSize = 16f;
        bannerText.GameObject.AddComponent<LayoutElement>();
        SceneUi.Portrait("Avatar1", banner.Transform, Vector2.Zero, 68f).At(UiStyle.Left, new Vector2(16f, 0f));
        SceneUi.Portrait("Avatar2", banner.Transform, Vector2.Zero, 68f).At(UiStyle.Right, new Vector2(-16f, 0f));
        return banner;
    }

    /// <summary>The application's notices (where a screenshot went): the game's banner, rising from the bottom edge
    /// over every screen, apart from the game's own notifications.</summary>
    private static void BuildNotice(Transform canvas)
    {
        // At rest its lower edge 80 units above the bottom edge (clear of the status line), hidden below the edge.
        var notice = BuildBanner("Notice", canvas);
        // The pivot is on the upper edge, the reverse of the game's notification, so the banner's
        // height is added to the wanted 80: the upper edge stands at 176. A change of height must
        // be made in both places of this call.
        notice.RectTransform().Place(UiStyle.Bottom, UiStyle.Bottom, new Vector2(0f, 80f + 96f), new Vector2(520f, 96f), new Vector2(0.5f, 1f));
        var text = notice.Transform.Find(ScenePaths.Banner.Text)!.GameObject.GetComponent<Text>()!;
        // Widened from 336 to 490, which runs across the places of the two portraits. A notice's
        // text and the portraits are not to be shown together.
        text.RectTransform().SizeDelta = new Vector2(490f, 80f);
        text.FontSize = UiStyle.BodySize;
        // Switched off before the component is added, and isNotice is set right after, so the flag
        // is in place before the object is first switched on.
        notice.GameObject.SetActive(false);
        notice.GameObject.AddComponent<CS_notificationScript>().isNotice = true;
    }

    /// <summary>The move list at the top right, under the pause button: a caption, then the numbered moves in two
    /// columns in a scroll view that follows the game to its end.</summary>
    private static void BuildMoveList(Transform screen)
    {
        const float width = 196f, height = 320f;
        var panel = SceneUi.Panel("MoveList", screen, Vector2.Zero, new Vector2(width, height));
        // Starts 104 units down, 16 below the pause button, which ends at 32 + 56 = 88.
        panel.At(UiStyle.TopRight, new Vector2(-UiStyle.Margin, -104f));
        var caption = SceneUi.Label("Caption", panel.Transform, "MOVES", UiStyle.SmallSize - 2f, Vector2.Zero, new Vector2(width - 32f, 24f), TextAnchor.MiddleLeft);
        caption.At(UiStyle.TopLeft, new Vector2(16f, -10f));
        caption.Bold = true;
        caption.Color = UiStyle.MutedText;
        var divider = SceneUi.Divider("Divider", panel.Transform, Vector2.Zero, width - 24f);
        // Anchored across the panel's full width with a width of -24, which means 24 less than the
        // panel: 12 units free on each side, at whatever width the panel has. This lets the line
        // follow the list when it changes to its narrow size.
        divider.RectTransform().Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(-24f, 1f), new Vector2(0.5f, 1f));
        // The rows scroll inside the area under the caption; the area takes the wheel and drags.
        var area = SceneUi.Picture("ScrollArea", panel.Transform, Vector2.Zero, Vector2.Zero);
        // Insets from left, bottom, right and top: the 44 at the top leaves room for the caption
        // and for the divider 40 units down. The area is stretched rather than sized, so it
        // follows the panel to its narrow size.
        area.RectTransform().Stretch(6f, 6f, 6f, 44f);
        area.Color = new Color(0f, 0f, 0f, 0f);
        area.GameObject.AddComponent<RectMask>();
        var contents = SceneUi.Node("Contents", area.Transform, Vector2.Zero, Vector2.Zero).RectTransform!;
        contents.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 0f), new Vector2(0.5f, 1f));
        var scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Content = contents;
        scroll.Viewport = area.RectTransform();
        // Tied to the row height, so the wheel's speed stays in proportion to the rows if their
        // height changes.
        scroll.ScrollSensitivity = CS_moveList.RowHeight * 2f;
        var empty = SceneUi.Label("EmptyText", panel.Transform, "The moves appear here.", UiStyle.SmallSize - 1f, Vector2.Zero, Vector2.Zero);
        empty.RectTransform().Stretch(16f, 60f, 16f, 60f);
        empty.Wrap = true;
        empty.Color = UiStyle.MutedText;
        var list = panel.GameObject.AddComponent<CS_moveList>();
        list.scroll = scroll;
        list.content = contents;
        list.emptyText = empty.GameObject;
        list.wideSize = new Vector2(width, height);
        // Read back from the panel, so it holds the offset given to At above; placing the panel
        // after this line would leave the component with an old value.
        list.wideOffset = panel.RectTransform().AnchoredPosition;
        // Narrow windows: a slimmer, shorter list tucked into the corner beside the board.
        list.narrowSize = new Vector2(156f, 236f);
        // Adding the margin cancels the one in wideOffset: x becomes -Margin + Margin - 22 = -22,
        // whatever the margin is, and y stays at -104. The narrow list thus sits 22 units from the
        // right edge.
        list.narrowOffset = list.wideOffset + new Vector2(UiStyle.Margin - 22f, 0f);
    }

    /// <summary>The line a typed move goes into, above the status line; Enter plays it.</summary>
    private static void BuildMoveEntry(Transform screen, CS_mainScript c)
    {
        var panel = SceneUi.Panel("MoveEntry", screen, Vector2.Zero, new Vector2(420f, 112f));
        // The status line reaches 36 + 46 = 82 units up, so the panel clears it by 14.
        panel.At(UiStyle.Bottom, new Vector2(0f, 96f));
        panel.OutlineColor = new Color(UiStyle.Accent.R, UiStyle.Accent.G, UiStyle.Accent.B, 0.45f);
        var field = SceneUi.Field("Field", panel.Transform, "Nf3, e2e4, O-O", new Vector2(0f, 14f), new Vector2(380f, 52f));
        // Room for the longest forms the hint suggests and more: castling on the long side with a
        // check sign, O-O-O+, takes 6 characters.
        field.CharacterLimit = 12;
        field.TextComponent!.FontSize = UiStyle.HeadingSize - 4f;
        field.TextComponent.Bold = true;
        field.OnEndEdit.Bind(c, nameof(CS_mainScript.onMoveEntryEnd));
        var hint = SceneUi.Label("Hint", panel.Transform, "Enter plays the move  ·  Esc cancels", UiStyle.SmallSize - 2f, new Vector2(0f, -36f), new Vector2(380f, 24f));
        hint.Color = UiStyle.MutedText;
    }

    /// <summary>The players at the top left: white above black, each with portrait, name and king, the one to move marked.</summary>
    private static void BuildPlayersCard(Transform screen)
    {
        var card = SceneUi.Panel("PlayersCard", screen, Vector2.Zero, new Vector2(240f, 112f));
        card.At(UiStyle.TopLeft, new Vector2(UiStyle.Margin, -UiStyle.TopBand - 8f));
        // The component goes on the screen's object, not on the card, so switching the card off,
        // as when the online badge takes its place, does not switch off the component too.
        // BuildInGame also finds it there to hand over the badge.
        var indicator = screen.GameObject.AddComponent<CS_turnIndicator>();
        indicator.card = card.GameObject;
        for (int row = 0; row < 2; row++)
        {
            // Rows of 50 start 6 units below the card's top, so two of them and an equal margin
            // below make up the card's height of 112. A third row would need a taller card.
            var r = SceneUi.Node("Row" + row, card.Transform, UiStyle.Top, new Vector2(0f, -6f - row * 50f), new Vector2(228f, 50f)).Transform;
            var highlight = SceneUi.Picture("Highlight", r, Vector2.Zero, new Vector2(228f, 46f));
            highlight.Color = UiStyle.AccentSoft;
            highlight.CornerRadius = 12f;
            highlight.RaycastTarget = false;
            var avatar = SceneUi.Portrait("Avatar", r, Vector2.Zero, 36f);
            avatar.At(UiStyle.Left, new Vector2(8f, 0f));
            avatar.OutlineWidth = 2f;
            avatar.RaycastTarget = false;
            var name = SceneUi.Label("Name", r, "", UiStyle.BodySize - 2f, Vector2.Zero, new Vector2(124f, 30f), TextAnchor.MiddleLeft);
            name.At(UiStyle.Left, new Vector2(54f, 0f));
            name.Bold = true;
            name.Wrap = false;
            name.BestFit = true;
            name.MinFontSize = 12f;
            var king = SceneUi.Picture("King", r, Vector2.Zero, new Vector2(30f, 30f));
            king.At(UiStyle.Right, new Vector2(-10f, 0f));
            king.RaycastTarget = false;
            var marker = SceneUi.Picture("ToMove", r, Vector2.Zero, new Vector2(8f, 8f));
            marker.At(UiStyle.Right, new Vector2(-46f, 0f));
            marker.Color = UiStyle.Accent;
            marker.CornerRadius = 4f;
            marker.RaycastTarget = false;
            // The row is the index in each of the component's arrays, 0 for the upper player and 1
            // for the lower. The arrays are made by CS_turnIndicator and need room for two entries
            // before this runs.
            indicator.highlights[row] = highlight;
            indicator.avatars[row] = avatar;
            indicator.names[row] = name;
            indicator.kings[row] = king;
            indicator.markers[row] = marker.GameObject;
        }
    }

    /// <summary>
    /// Builds four buttons whose index is the argument onPromoteAskChoosen receives: 0 queen, 1
    /// rook, 2 bishop, 3 knight. The order of the names is therefore part of the rule and cannot be
    /// changed here alone.
    /// </summary>
    private static void BuildPromoteAsk(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.PromoteAsk);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -20f), new Vector2(680f, 300f)).Transform;
        SceneUi.Label("Title", bg, "Promote your pawn", UiStyle.HeadingSize, new Vector2(0f, 108f), new Vector2(600f, 44f)).Bold = true;
        var buttons = SceneUi.Node("Buttons", bg, new Vector2(0f, -26f), new Vector2(640f, 170f)).Transform;
        string[] names = { "Queen", "Rook", "Bishop", "Knight" };
        for (int i = 0; i < 4; i++)
        {
            // Centres at -234, -78, 78 and 234: a step of 156 for buttons 140 wide leaves gaps of
            // 16 and keeps the row, 608 in all, inside its parent's 640.
            var button = SceneUi.Button(names[i], buttons, names[i].ToUpperInvariant(), new Vector2(-234f + i * 156f, 0f), new Vector2(140f, 166f), c, nameof(CS_mainScript.onPromoteAskChoosen), i);
            var caption = button.Transform.Find(SceneUi.CaptionChild)!.GameObject.GetComponent<Text>()!;
            caption.RectTransform().Place(UiStyle.Bottom, UiStyle.Bottom, new Vector2(0f, 12f), new Vector2(130f, 28f), UiStyle.Bottom);
            caption.FontSize = UiStyle.SmallSize;
            // The picture gets no image here, only its place above the caption; like the others
            // laid over a button, it does not take the pointer, so a click on it still lands on
            // the button.
            SceneUi.Picture("Icon", button.Transform, new Vector2(0f, 16f), new Vector2(100f, 100f)).RaycastTarget = false;
        }
        // Added after the loop, so the four buttons and their Icon children exist when the
        // component is created.
        s.GameObject.AddComponent<CS_promoteIcons>();
    }

    /// <summary>
    /// Two columns of five buttons use the same offsets, from 140 down to -140 in steps of 70, so
    /// the rows line up across them. Columns 320 wide centred at -180 and 180 leave 40 units
    /// between them and 40 to each edge of the 760 wide panel.
    /// </summary>
    private static void BuildPause(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.Pause);
        SceneUi.Panel("BG", s, new Vector2(0f, -24f), new Vector2(760f, 490f));
        var title = SceneUi.Label("Title", s, "Paused", UiStyle.TitleSize, new Vector2(0f, 166f), new Vector2(360f, 56f));
        title.Bold = true;
        var size = new Vector2(320f, UiStyle.ButtonHeight);
        // The menu on the left, the game's own actions on the right.
        var buttons = SceneUi.Node("ButtonsParent", s, new Vector2(-180f, -60f), new Vector2(320f, 360f)).Transform;
        SceneUi.IconTextButton("ResumeBtn", buttons, "play", "RESUME", new Vector2(0f, 140f), size, c, nameof(CS_mainScript.backButtonFunctions), primary: true);
        SceneUi.IconTextButton("RestartBtn", buttons, "restart", "RESTART", new Vector2(0f, 70f), size, c, nameof(CS_mainScript.askRestartGame));
        // The screen to open travels as the button's argument, so this button and the rules button
        // share one handler.
        SceneUi.IconTextButton("SettingsBtn", buttons, "settings", "SETTINGS", new Vector2(0f, 0f), size, c, nameof(CS_mainScript.switchScreen), Screens.Settings);
        SceneUi.IconTextButton("RulesBtn", buttons, "rules", "RULES OF CHESS", new Vector2(0f, -70f), size, c, nameof(CS_mainScript.switchScreen), Screens.Rules);
        SceneUi.IconTextButton("QuitBtn", buttons, "home", "MAIN MENU", new Vector2(0f, -140f), size, c, nameof(CS_mainScript.askQuitGame));
        var game = SceneUi.Node("GameButtons", s, new Vector2(180f, -60f), new Vector2(320f, 360f)).Transform;
        SceneUi.IconTextButton("SaveBtn", game, "save", "SAVE GAME", new Vector2(0f, 140f), size, c, nameof(CS_mainScript.onClickSaveGame));
        SceneUi.IconTextButton("OpenBtn", game, "folder", "OPEN GAME", new Vector2(0f, 70f), size, c, nameof(CS_mainScript.onClickOpenGame));
        SceneUi.IconTextButton("CopyFenBtn", game, "copy", "COPY FEN", new Vector2(0f, 0f), size, c, nameof(CS_mainScript.onClickCopyFen));
        SceneUi.IconTextButton("DrawBtn", game, "draw", "OFFER DRAW", new Vector2(0f, -70f), size, c, nameof(CS_mainScript.onClickOfferDraw));
        SceneUi.IconTextButton("ResignBtn", game, "flag", "RESIGN", new Vector2(0f, -140f), size, c, nameof(CS_mainScript.askResign));
    }

    /// <summary>
    /// The title and subtitle hang on the screen and are measured from its middle; the group hangs
    /// on the panel, whose middle is 20 units higher. Moving the panel thus moves the players and
    /// the ribbon but leaves the titles and the buttons behind.
    /// </summary>
    private static void BuildGameOver(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.GameOver);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, 20f), new Vector2(760f, 420f)).Transform;
        var title = SceneUi.Label("Title", s, "GAME COMPLETE", UiStyle.TitleSize, new Vector2(0f, 184f), new Vector2(700f, 56f));
        title.Bold = true;
        title.BestFit = true;
        title.MinFontSize = 22f;
        var subtitle = SceneUi.Label("Subtitle", s, "", UiStyle.BodySize - 1f, new Vector2(0f, 142f), new Vector2(700f, 30f));
        subtitle.Color = UiStyle.MutedText;
        subtitle.Wrap = false;
        subtitle.BestFit = true;
        subtitle.MinFontSize = 14f;
        var group = SceneUi.Node("Group", bg, new Vector2(0f, -30f), new Vector2(720f, 300f)).Transform;
        for (int i = 0; i < 2; i++)
        {
            // The slots are named 0 and 1, left and right. The name and colour labels are children
            // of their portrait, so they move with it.
            var slot = SceneUi.Portrait(i.ToString(), group, new Vector2(i == 0 ? -200f : 200f, 14f), 150f);
            slot.RaycastTarget = false;
            var name = SceneUi.Label("Text", slot.Transform, "", UiStyle.HeadingSize, new Vector2(0f, -108f), new Vector2(300f, 40f));
            name.Bold = true;
            name.BestFit = true;
            name.MinFontSize = 16f;
            var colour = SceneUi.Label("Colour", slot.Transform, "", UiStyle.SmallSize - 2f, new Vector2(0f, -138f), new Vector2(200f, 22f));
            colour.Bold = true;
            colour.Color = UiStyle.MutedText;
        }
        // The winner's ribbon: its local placement is meant for a slot, into which the result screen moves it.
        var winner = SceneUi.Picture("WinnerParent", group, new Vector2(0f, 96f), new Vector2(150f, 36f));
        winner.Color = UiStyle.Accent;
        winner.CornerRadius = 18f;
        winner.RaycastTarget = false;
        SceneUi.Icon("Icon", winner.Transform, "trophy", new Vector2(-44f, 0f), 22f, UiStyle.AccentText);
        var winnerText = SceneUi.Label("Text", winner.Transform, "WINNER", UiStyle.SmallSize, new Vector2(14f, 0f), new Vector2(100f, 30f));
        winnerText.Bold = true;
        winnerText.Color = UiStyle.AccentText;
        // Built visible, like the ribbon, so the result screen has to choose between the two each
        // time.
        var draw = SceneUi.Label("DrawText", group, "DRAW", UiStyle.TitleSize, new Vector2(0f, 84f), new Vector2(200f, 60f));
        draw.Bold = true;
        draw.Color = UiStyle.Accent;
        SceneUi.Label("Versus", group, "VS", UiStyle.HeadingSize, new Vector2(0f, 14f), new Vector2(120f, 40f)).Color = UiStyle.MutedText;
        // The panel is 420 high around y = 20, so it spans -190 to 230. The second number is that
        // upper edge, and buttons 60 high centred at -244 start 24 units below the lower one.
        ResultButtons(s, c, -244f, 230f);
    }

    /// <summary>The result screens' row of buttons: the main menu, a look at the final position, play again.</summary>
    private static void ResultButtons(Transform screen, CS_mainScript c, float y, float panelTop)
    {
        // The caller gives the row's height on the screen and the y of its panel's upper edge,
        // both measured from the screen's middle. These have to be worked out again when a panel
        // is moved or resized.
        var size = new Vector2(240f, 60f);
        SceneUi.IconTextButton("MainMenuBtn", screen, "home", "MAIN MENU", new Vector2(-260f, y), size, c, nameof(CS_mainScript.quitToMainMenu));
        SceneUi.IconTextButton("ViewBoardBtn", screen, "view", "VIEW BOARD", new Vector2(0f, y), size, c, nameof(CS_mainScript.onClickViewFinalPosition));
        SceneUi.IconTextButton("PlayAgainBtn", screen, "restart", "PLAY AGAIN", new Vector2(260f, y), size, c, nameof(CS_mainScript.onClickPlayAgainBtn), primary: true);
        // Saving the finished game: a quiet button inside the panel's top right corner.
        SceneUi.IconTextButton("SaveBtn", screen, "save", "SAVE", new Vector2(380f - 24f - 66f, panelTop - 24f - 22f), new Vector2(132f, 44f), c, nameof(CS_mainScript.onClickSaveGame));
    }

    private static void BuildGameOverSolo(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.GameOverSolo);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, 20f), new Vector2(760f, 360f));
        var title = SceneUi.Label("Title", s, "GAME OVER", UiStyle.TitleSize, new Vector2(0f, 150f), new Vector2(700f, 56f));
        title.Bold = true;
        title.BestFit = true;
        title.MinFontSize = 22f;
        var group = SceneUi.Node("Group", bg.Transform, new Vector2(0f, -30f), new Vector2(720f, 260f)).Transform;
        var caption = SceneUi.Label("ScoreCaption", group, "", UiStyle.SmallSize, new Vector2(0f, 80f), new Vector2(640f, 28f));
        caption.Color = UiStyle.MutedText;
        caption.Bold = true;
        var score = SceneUi.Label("ScoreText", group, "", 80f, new Vector2(0f, 10f), new Vector2(640f, 104f));
        score.Bold = true;
        score.BestFit = true;
        score.MinFontSize = 32f;
        score.Color = UiStyle.Accent;
        var sentence = SceneUi.Label("ScoreBestText", group, "", UiStyle.BodySize, new Vector2(0f, -70f), new Vector2(640f, 36f));
        sentence.Color = UiStyle.MutedText;
        sentence.BestFit = true;
        sentence.MinFontSize = 14f;
        // This panel is 360 high around y = 20, from -160 to 200, which gives the same gap of 24
        // above the buttons as on the other result screen.
        ResultButtons(s, c, -214f, 200f);
    }

    /// <summary>
    /// The box holds both sets of buttons at once, CANCEL with YES and OK alone, and OK stands
    /// across the gap between the other two, so only one set may show. OK and CANCEL call the same
    /// handler; YES is the only button with another outcome.
    /// </summary>
    private static void BuildMessageBox(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.MessageBox);
        SceneUi.Dim("Dim", s);
        // The box fits its message: the message's layout height is set to the text's height when it is shown.
        var bg = SceneUi.Panel("BG", s, Vector2.Zero, new Vector2(680f, 320f)).Transform;
        var layout = bg.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.PaddingTop = 48f;
        layout.PaddingBottom = 36f;
        // The side padding leaves 680 - 2 * 48 = 584, the width given to the message and to the
        // button row below.
        layout.PaddingLeft = layout.PaddingRight = 48f;
        layout.Spacing = 36f;
        // The box's height is the sum of its parts: with a message 120 high, 48 + 120 + 36 + 60 +
        // 36 = 300.
        layout.FitToContent = true;
        var message = SceneUi.Label("Message", bg, "", UiStyle.HeadingSize - 2f, Vector2.Zero, new Vector2(584f, 120f));
        message.Wrap = true;
        message.Bold = true;
        message.LineSpacing = 1.2f;
        message.GameObject.AddComponent<LayoutElement>();
        var buttons = SceneUi.Node("Buttons", bg, Vector2.Zero, new Vector2(584f, 60f)).Transform;
        // Gives the layout a fixed height for the row. The buttons inside it are placed by their
        // own offsets, as the row has no layout group.
        buttons.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60f;
        var size = new Vector2(230f, 58f);
        SceneUi.Button("Btn1", buttons, "CANCEL", new Vector2(-128f, 0f), size, c, nameof(CS_mainScript.messageBoxOnCancel));
        SceneUi.Button("Btn2", buttons, "YES", new Vector2(128f, 0f), size, c, nameof(CS_mainScript.messageBoxOnYes), primary: true);
        SceneUi.Button("OkBtn", buttons, "OK", Vector2.Zero, size, c, nameof(CS_mainScript.messageBoxOnCancel), primary: true);
        // Added last: it finds the buttons when it is created.
        message.GameObject.AddComponent<CS_messageBoxScript>();
    }

    private static void BuildHelp(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.Help);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -20f), new Vector2(1000f, 470f)).Transform;
        SceneUi.Label("Title", bg, "How to play", UiStyle.TitleSize, new Vector2(0f, 176f), new Vector2(900f, 56f)).Bold = true;
        (string Icon, string Heading, string Text)[] tips =
        {
            ("person", "Pick a piece", "Click one of your pieces. The squares it can move to light up."),
            ("check", "Make your move", "Click a lit square. A pawn reaching the far side is promoted."),
            ("view", "Look around", "Drag to turn the board and use the wheel to zoom. VIEW shows the board from above."),
            ("undo", "Undo and pause", "UNDO takes your last move back. Esc pauses the game."),
        };
        const float w = 216f, gap = 20f;
        for (int i = 0; i < tips.Length; i++)
        {
            // The 1.5 is the middle of the indices 0 to 3, which centres the cards at -354, -118,
            // 118 and 354. A fifth tip would need 2 instead, and a row of 1160 would no longer fit
            // the 1000 wide panel.
            var card = SceneUi.Card("Tip" + i, bg, new Vector2((i - 1.5f) * (w + gap), -16f), new Vector2(w, 262f)).Transform;
            var disc = SceneUi.Picture("IconDisc", card, new Vector2(0f, 70f), new Vector2(72f, 72f));
            disc.Color = UiStyle.AccentSoft;
            // Half of 72, which makes the square picture a round disc.
            disc.CornerRadius = 36f;
            disc.RaycastTarget = false;
            SceneUi.Icon("Icon", disc.Transform, tips[i].Icon, Vector2.Zero, 38f, UiStyle.Accent);
            SceneUi.Label("Heading", card, tips[i].Heading, UiStyle.BodySize, new Vector2(0f, 8f), new Vector2(w - 20f, 30f)).Bold = true;
            SceneUi.Paragraph("Text", card, tips[i].Text, UiStyle.SmallSize, new Vector2(0f, -62f), new Vector2(w - 32f, 100f), TextAnchor.UpperCenter);
        }
        var hint = SceneUi.Label("Hint", bg, "Click anywhere to begin", UiStyle.BodySize, new Vector2(0f, -196f), new Vector2(600f, 32f));
        hint.Color = UiStyle.Accent;
        hint.GameObject.AddComponent<CanvasGroup>();
        hint.GameObject.AddComponent<CS_blinkingText>();
    }

    /// <summary>
    /// One index ties the page together: tab i passes i to switchRulesGroup, Group i lies below,
    /// and RulesPage.Build fills it with page i. The count of five stands in both loops and in the
    /// list of names, so a new page has to be added to each.
    /// </summary>
    private static void BuildRules(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.Rules);
        ScreenTitle(s, "Rules of chess");
        BackButton(s, c);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -50f), new Vector2(960f, 510f)).Transform;
        var tabs = SceneUi.Node("TabGroup", bg, new Vector2(0f, 216f), new Vector2(900f, 52f)).Transform;
        string[] tabNames = { "THE BOARD", "THE PIECES", "SPECIAL MOVES", "CHECK AND MATE", "DRAWS" };
        for (int i = 0; i < 5; i++)
        {
            var tab = SceneUi.Button("TabBtn" + i, tabs, tabNames[i], new Vector2((i - 2f) * 180f, 0f), new Vector2(170f, 48f), c, nameof(CS_mainScript.switchRulesGroup), i);
            var image = tab.GetComponent<Image>()!;
            // The tab loses its fill and outline and shows as plain text, but keeps its image, so
            // only the caption and the arrow can tell which tab is chosen.
            image.Color = new Color(1f, 1f, 1f, 0.0f);
            image.OutlineWidth = 0f;
            tab.Transform.Find(SceneUi.CaptionChild)!.GameObject.GetComponent<Text>()!.FontSize = UiStyle.SmallSize;
            // The arrow is made once, on the first tab, which is therefore the one marked when the
            // screen is built.
            if (i == 0) TabArrow(tab.Transform);
        }
        SceneUi.Divider("TabDivider", bg, new Vector2(0f, 188f), 900f);
        for (int i = 0; i < 5; i++)
        {
            // The five groups lie on top of each other, and each reaches up to y = 182, just under
            // the divider at 188. Nothing here hides the ones not chosen.
            var group = SceneUi.Node("Group" + i, bg, new Vector2(0f, -28f), new Vector2(900f, 420f));
            group.AddComponent<CanvasGroup>();
            // The group's CanvasGroup is added first, so it exists when this component is created;
            // forGroup is set only afterwards and cannot be read at that moment.
            group.AddComponent<CS_uiTabAnimate>().forGroup = true;
            RulesPage.Build(i, group.Transform);
        }
    }
}
