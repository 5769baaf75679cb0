/*
 * Builds the object trees of several screens in code. Each Build method opens its screen under the
 * given parent with NewScreen, hangs panels, labels and buttons on it, and binds the clicks to
 * methods of the CS_mainScript it is handed, by nameof and sometimes with a fixed argument.
 * Nothing is returned or stored: what remains is the scene itself, so object names and child paths
 * such as "Rank/Text" act as the interface for code that looks them up. The Build methods do not
 * depend on each other; ScoreRow is the shared piece, called twice by BuildHighScores. Within a
 * method order matters, since a child must exist before Find can reach it.
 */
using System.Numerics;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The main menu and the screens reached from it that are not part of starting a game: About, Stats, HighScores,
// Console, LoadingAd and OnlinePopup.
public static partial class MainScene
{
    /// <summary>
    /// Four groups make up this screen: the button column on the left, the player's card at the top
    /// right, and smaller buttons in the two bottom corners. Each is placed from its own corner, so
    /// the groups keep their distance from the edges when the screen size changes.
    /// </summary>
    private static void BuildMainMenu(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.MainMenu);
        // A soft shade behind the title and the menu column, fading out toward the board.
        var shade = SceneUi.Picture("Shade", s, Vector2.Zero, Vector2.Zero);
        // The anchors run from (0, 0) to (0.5, 1) with no extra size, so the shade covers the left
        // half of the screen at full height whatever the resolution.
        shade.RectTransform().Place(Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f));
        shade.Texture = UiArt.ShadeLeft();
        shade.Color = new Color(0.02f, 0.02f, 0.03f, 0.7f);
        // Purely decorative, so it must not catch clicks or drags meant for what lies behind it.
        shade.RaycastTarget = false;

        // The menu: a column under the title; a hidden Continue leaves no gap.
        var buttonsParent = SceneUi.Node("ButtonsParent", s, UiStyle.TopLeft, new Vector2(UiStyle.Margin, -190f), new Vector2(320f, 470f));
        var contents = SceneUi.Node("Contents", buttonsParent.Transform, UiStyle.TopLeft, Vector2.Zero, new Vector2(320f, 470f)).Transform;
        // The layout group positions its children, which is why the buttons below pass
        // Vector2.Zero. Their order on screen is the order in which they are created here, so
        // moving a line moves the button.
        var column = contents.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        var size = new Vector2(320f, UiStyle.ButtonHeight);
        SceneUi.IconTextButton("ContinueBtn", contents, "play", "CONTINUE", Vector2.Zero, size, c, nameof(CS_mainScript.onClickContinueBtn), primary: true);
        var play = SceneUi.IconTextButton("PlayBtn", contents, "next", "NEW GAME", Vector2.Zero, size, c, nameof(CS_mainScript.switchScreen), Screens.ModeTypeSelect, primary: true);
        // The click carries two bindings: switchScreen with the target screen, given when the
        // button is made, and gameNameOut here. Statistics, Rules and About follow the same
        // pattern; Customize and Settings instead call their own goTo methods and bind nothing
        // more.
        play.OnClick.Bind(c, nameof(CS_mainScript.gameNameOut));
        // Continue and New Game are both built in the primary look. This component receives the
        // Continue object, the parts of New Game that carry colour, and both palettes, so that New
        // Game can be restyled without building it again.
        var accent = s.GameObject.AddComponent<CS_menuAccent>();
        // Found by the name given to the button above. The null-forgiving mark only silences the
        // compiler: if the two names drift apart, building the menu fails here with a null
        // reference.
        accent.continueButton = contents.Find("ContinueBtn")!.GameObject;
        accent.newGameImage = play.GetComponent<Image>();
        accent.newGameText = play.Transform.Find(SceneUi.CaptionChild)!.GameObject.GetComponent<Text>();
        accent.newGameIcon = play.Transform.Find(SceneUi.IconChild)!.GameObject.GetComponent<Image>();
        accent.primaryColor = UiStyle.Accent;
        accent.primaryText = UiStyle.AccentText;
        accent.secondaryColor = UiStyle.ButtonColor;
        accent.secondaryText = UiStyle.TextColor;
        accent.secondaryIcon = UiStyle.Accent;
        accent.secondaryOutline = UiStyle.ButtonOutline;
        SceneUi.IconTextButton("CustomizeBtn", contents, "view", "CUSTOMIZE", Vector2.Zero, size, c, nameof(CS_mainScript.goToCustomize));
        SceneUi.IconTextButton("SettingsBtn", contents, "settings", "SETTINGS", Vector2.Zero, size, c, nameof(CS_mainScript.goToSettings));
        var stats = SceneUi.IconTextButton("StatsBtn", contents, "trophy", "STATISTICS", Vector2.Zero, size, c, nameof(CS_mainScript.switchScreen), Screens.Stats);
        stats.OnClick.Bind(c, nameof(CS_mainScript.gameNameOut));
        var rules = SceneUi.IconTextButton("RulesBtn", contents, "rules", "RULES OF CHESS", Vector2.Zero, size, c, nameof(CS_mainScript.switchScreen), Screens.Rules);
        rules.OnClick.Bind(c, nameof(CS_mainScript.gameNameOut));
        var about = SceneUi.IconTextButton("AboutBtn", contents, "person", "ABOUT", Vector2.Zero, size, c, nameof(CS_mainScript.switchScreen), Screens.About);
        about.OnClick.Bind(c, nameof(CS_mainScript.gameNameOut));

        // The player's card at the top right: avatar (opens the avatar grid) and name.
        // Clear of the advertising strip at the top centre.
        var card = SceneUi.Panel("PlayerCard", s, Vector2.Zero, new Vector2(336f, 112f));
        // The avatar, caption and name field are siblings of this card, not children. Each repeats
        // the card's corner offsets, so moving or resizing the card means changing all of them.
        card.At(UiStyle.TopRight, new Vector2(-UiStyle.Margin, -UiStyle.TopBand - 14f));
        var avatar = SceneUi.Portrait("AvatarPlayer1", s, Vector2.Zero, 84f);
        // The 98 is a 14 inset plus the avatar's width of 84, counted from the card's left edge.
        // Vertically it starts 14 below the card's top (28 against 14), which leaves 14 beneath it
        // as well: 14 + 84 + 14 = 112.
        avatar.At(UiStyle.TopRight, new Vector2(-UiStyle.Margin - 336f + 98f, -UiStyle.TopBand - 28f));
        var avatarButton = avatar.GameObject.AddComponent<Button>();
        avatarButton.TargetGraphic = avatar;
        avatarButton.OnClick.Bind(c, nameof(CS_mainScript.goToSelectAvatar), 0);
        var fieldSize = new Vector2(210f, 50f);
        var caption = SceneUi.Label("PlayerCaption", s, "PLAYER", UiStyle.SmallSize - 2f, Vector2.Zero, new Vector2(210f, 22f), TextAnchor.MiddleLeft);
        caption.At(UiStyle.TopRight, new Vector2(-UiStyle.Margin - 14f, -UiStyle.TopBand - 24f));
        caption.Color = UiStyle.MutedText;
        caption.Bold = true;
        var name = SceneUi.Field("NamePlayer1", s, "Your name", Vector2.Zero, fieldSize, "Text2", c, nameof(CS_mainScript.onPlayerNameInputChange1));
        // With a right inset of 14 and a width of 210, the field reaches 224 in from the card's
        // right edge. The avatar begins at 336 - 98 = 238, so 14 stays free between them.
        name.At(UiStyle.TopRight, new Vector2(-UiStyle.Margin - 14f, -UiStyle.TopBand - 52f));
        SceneUi.ErrorMarker(name.Transform, fieldSize);

        // Stacked above High Scores: that button starts 40 from the bottom and is 52 high, and 14
        // is the gap, so this one starts at 106. A change to the lower button's height has to be
        // repeated here.
        SceneUi.IconTextButton("OpenGameBtn", s, "folder", "OPEN GAME", Vector2.Zero, new Vector2(230f, 52f), c, nameof(CS_mainScript.onClickOpenGame))
            .At(UiStyle.BottomRight, new Vector2(-UiStyle.Margin, 40f + 52f + 14f));
        var scores = SceneUi.IconTextButton("HighScoresBtn", s, "trophy", "HIGH SCORES", Vector2.Zero, new Vector2(230f, 52f), c, nameof(CS_mainScript.goToHighScores));
        scores.At(UiStyle.BottomRight, new Vector2(-UiStyle.Margin, 40f));
        var badge = SceneUi.Picture("Badge", scores.Transform, Vector2.Zero, new Vector2(18f, 18f));
        // A positive offset from the top right corner pushes the badge 4 past the button's edge on
        // both axes, so it straddles the corner. The radius of 9 is half its side of 18, which
        // makes it a circle.
        badge.At(UiStyle.TopRight, new Vector2(4f, 4f));
        badge.Color = UiStyle.ErrorColor;
        badge.CornerRadius = 9f;
        badge.OutlineWidth = 2f;
        badge.OutlineColor = new Color(0.1f, 0.1f, 0.12f);

        // The 250 is the width of High Scores (230) plus a gap of 20. Being 48 high against 52,
        // the button starts at 42 instead of 40 so that both share a centre line at 66.
        SceneUi.IconButton("CloseBtn", s, "close", Vector2.Zero, 48f, c, nameof(CS_mainScript.askCloseGame)).At(UiStyle.BottomRight, new Vector2(-UiStyle.Margin - 250f, 42f));
        var fb = SceneUi.Node("FbPatiuP", s, UiStyle.BottomLeft, new Vector2(UiStyle.Margin, 40f), new Vector2(52f, 52f));
        SceneUi.Picture("FbPatiu", fb.Transform, Vector2.Zero, new Vector2(52f, 52f)).CornerRadius = 26f;
    }

    /// <summary>
    /// Everything but the version button is placed from the centre of a panel 440 high, so y runs
    /// from 220 at the top to -220 at the bottom. The text blocks are fixed in size: longer wording
    /// needs a taller box and a shift of all that follows.
    /// </summary>
    private static void BuildAbout(Transform all, CS_mainScript c)
    {
        // Laid out as the other screens: its title and back button at the top left.
        var s = NewScreen(all, Screens.About);
        ScreenTitle(s, "About Korvane");
        BackButton(s, c);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -40f), new Vector2(760f, 440f));
        SceneUi.Paragraph("Text", bg.Transform,
            "A quiet game of chess in a warm study: play the computer at four levels of strength, a friend on the same " +
            "screen, or a solo game with white. Every move is checked against the full rules of chess, including " +
            "castling, en passant and promotion, and a running game is kept when you close the window.",
            UiStyle.BodySize, new Vector2(0f, 112f), new Vector2(680f, 150f));
        SceneUi.Divider("Divider", bg.Transform, new Vector2(0f, 20f), 680f);
        SceneUi.Label("ControlsHeading", bg.Transform, "CONTROLS", UiStyle.SmallSize, new Vector2(0f, -8f), new Vector2(680f, 26f), TextAnchor.MiddleLeft).Color = UiStyle.Accent;
        SceneUi.Paragraph("Controls", bg.Transform,
            "Click a piece, then its target square  ·  Drag or right-drag to turn the board  ·  Wheel to zoom\n" +
            "VIEW switches to the top view (hold to reset)  ·  Esc goes back or pauses  ·  F1 lists the keys",
            UiStyle.SmallSize, new Vector2(0f, -60f), new Vector2(680f, 70f));
        SceneUi.Label("Credits", bg.Transform, "Board, pieces, portraits, sounds and music are all made in code by Korvane itself.",
            UiStyle.SmallSize, new Vector2(0f, -134f), new Vector2(680f, 30f), TextAnchor.MiddleLeft).Color = UiStyle.MutedText;
        // Tapping the version ten times opens the console.
        var console = SceneUi.Button("ConsoleBtn", bg.Transform, "Version " + Application.Version, new Vector2(0f, -206f), new Vector2(260f, 36f), c, nameof(CS_mainScript.onClickConsoleBtn));
        var consoleImage = console.GetComponent<Image>()!;
        consoleImage.Color = new Color(1f, 1f, 1f, 0.0f);
        consoleImage.OutlineWidth = 0f;
        var consoleText = console.Transform.Find(SceneUi.CaptionChild)!.GameObject.GetComponent<Text>()!;
        consoleText.Bold = false;
        consoleText.FontSize = UiStyle.SmallSize;
        consoleText.Color = UiStyle.MutedText;
        consoleText.Alignment = TextAnchor.MiddleLeft;
        // Replaces the centred position given at creation, putting the version at the panel's
        // lower left corner.
        console.At(UiStyle.BottomLeft, new Vector2(28f, 14f));
    }

    /// <summary>The statistics: the nine counters and the play time as cards, filled when the screen opens.</summary>
    private static void BuildStats(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.Stats);
        ScreenTitle(s, "Statistics");
        BackButton(s, c);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -30f), new Vector2(1040f, 470f));
        var rows = SceneUi.Node("Rows", bg.Transform, Vector2.Zero, new Vector2(1000f, 430f)).Transform;
        (string Key, string Caption)[] cards =
        {
            ("totalGamesPlayedVsCPU", "GAMES VS COMPUTER"), ("totalGamesWonVsCPU", "WON VS COMPUTER"),
            ("totalGamesPlayedVsHuman", "GAMES VS HUMAN"), ("totalGamesWonVsHuman", "WON VS HUMAN"),
            ("totalDraws", "DRAWS"), ("totalCheckToOpponent", "CHECKS GIVEN"), ("totalCheckByOpponent", "CHECKS RECEIVED"),
            ("totalEnPassant", "EN PASSANT"), ("totalPromotion", "PROMOTIONS"), ("totalTimePlayed", "TIME PLAYED"),
        };
        // Five cards and four gaps fill the width of Rows exactly: 5 * 184 + 4 * 20 = 1000. Two
        // rows take 2 * 190 + 20 = 400 of its 430. An eleventh card would start a third row, which
        // does not fit.
        const float w = 184f, h = 190f, gap = 20f;
        for (int i = 0; i < cards.Length; i++)
        {
            int col = i % 5, row = i / 5;
            // Positions are card centres, measured from the middle of Rows. Column 0 lies at -2 *
            // 204 = -408, column 2 at 0 and column 4 at 408; row 0 lies at 105 and row 1 at -105.
            // For example, i = 7 gives column 2, row 1, so (0, -105).
            var pos = new Vector2(-2f * (w + gap) + col * (w + gap), (h + gap) / 2f - row * (h + gap));
            // The key becomes the card's object name, with "Value" and "Label" as children. It
            // ties the card to its counter and is not shown to the player, so the caption can be
            // reworded freely but the key cannot.
            var card = SceneUi.Card(cards[i].Key, rows, pos, new Vector2(w, h)).Transform;
            var value = SceneUi.Label("Value", card, "0", UiStyle.StatSize, new Vector2(0f, 22f), new Vector2(w - 16f, 64f));
            value.Bold = true;
            // A long figure or play time shrinks to fit the 168 wide box, down to size 20, instead
            // of spilling over the card.
            value.BestFit = true;
            value.MinFontSize = 20f;
            // The last card, the play time, is set apart from the counters by the plain text
            // colour. This goes by position, so a new counter must be added before it.
            value.Color = i == cards.Length - 1 ? UiStyle.TextColor : UiStyle.Accent;
            var label = SceneUi.Label("Label", card, cards[i].Caption, UiStyle.SmallSize - 2f, new Vector2(0f, -44f), new Vector2(w - 16f, 40f));
            label.Wrap = true;
            label.Bold = true;
            label.Color = UiStyle.MutedText;
        }
        s.GameObject.AddComponent<CS_statsScreen>();
        SceneUi.IconTextButton("ResetBtn", s, "restart", "RESET", Vector2.Zero, new Vector2(170f, 52f), c, nameof(CS_mainScript.askResetStats))
            .At(UiStyle.BottomRight, new Vector2(-UiStyle.Margin, 40f));
    }

    /// <summary>
    /// The table, the error message, the loading ring and the player's separate row are all created
    /// here in the same panel, and this method hides none of them. Which of them is seen is a
    /// matter of state set after building.
    /// </summary>
    private static void BuildHighScores(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.HighScores);
        ScreenTitle(s, "High scores");
        BackButton(s, c);
        var parent = SceneUi.Fill("HighScoresParent", s).Transform;
        var panel = SceneUi.Panel("Panel", parent, new Vector2(0f, -40f), new Vector2(720f, 500f));
        // The caption and the rows keep to the panel's top: its lower edge rises when the player's own row is shown
        // below the table.
        var caption = SceneUi.Label("Caption", panel.Transform, "WORLD TOP TEN  ·  GAMES WON", UiStyle.SmallSize - 2f, Vector2.Zero, new Vector2(660f, 26f), TextAnchor.MiddleLeft);
        caption.At(UiStyle.Top, new Vector2(0f, -13f));
        caption.Color = UiStyle.MutedText;
        var area = SceneUi.Node("ScrollArea", panel.Transform, Vector2.Zero, Vector2.Zero);
        // The side insets of 30 leave 720 - 60 = 660, exactly the width of a score row. The mask
        // then clips rows that scroll beyond this area.
        area.RectTransform!.Stretch(30f, 40f, 30f, 50f);
        area.AddComponent<RectMask>();
        var contents = SceneUi.Node("Contents", area.Transform, Vector2.Zero, Vector2.Zero).Transform;
        // Anchored along the top edge with its pivot there, the content takes the viewport's width
        // and grows downward. Its height of 818 exceeds the 500 - 90 = 410 left for the viewport,
        // which is what gives the list something to scroll.
        contents.GameObject.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 818f), new Vector2(0.5f, 1f));
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Content = contents.GameObject.RectTransform;
        scroll.Viewport = area.RectTransform;
        ScoreRow(contents, "Row0", Vector2.Zero);
        var you = SceneUi.Label("YouLabel", contents, "YOU", UiStyle.SmallSize, new Vector2(0f, 0f), new Vector2(56f, 26f));
        // A child of the contents, not of a row. As placed it suits the first row: 27 down plus
        // half its height of 26 is 40, the middle of a row 80 high. The 150 from the right clears
        // the score, which ends at 24 + 120 = 144.
        you.At(UiStyle.TopRight, new Vector2(-150f, -27f));
        you.Bold = true;
        you.Color = UiStyle.AccentText;
        var error = SceneUi.Node("ErrorText", panel.Transform, Vector2.Zero, new Vector2(600f, 200f)).Transform;
        SceneUi.Icon("Icon", error, "offline", new Vector2(0f, 56f), 64f, UiStyle.MutedText);
        SceneUi.Label("Text", error, "The high-score table is not available right now.", UiStyle.BodySize, new Vector2(0f, -16f), new Vector2(600f, 36f)).Bold = true;
        SceneUi.Label("Sub", error, "Your wins are counted and kept on this computer.", UiStyle.SmallSize, new Vector2(0f, -52f), new Vector2(600f, 30f)).Color = UiStyle.MutedText;
        var loading = SceneUi.Picture("LoadingRound", panel.Transform, Vector2.Zero, new Vector2(64f, 64f));
        loading.Texture = Resources.Load<Texture>(Art.ArtCatalogue.LoadingRingPath);
        loading.GameObject.AddComponent<CS_rotateObject>().rotationDir = new Vector3(0f, 0f, -50f);
        // The player's row outside the table, in the room the panel gives up for it.
        var outPlace = SceneUi.Node("OutPlace", panel.Transform, UiStyle.Bottom, new Vector2(0f, -90f), new Vector2(660f, 80f)).Transform;
        ScoreRow(outPlace, "Row", Vector2.Zero, medal: false);
        // A rank outside the table can have many digits: its box is wider and the figure shrinks to fit.
        var outRank = outPlace.Find("Row/Rank")!.GameObject.RectTransform!;
        // Widened from 56 to 80 and started at 12 instead of 16, the box ends at 92.
        outRank.SizeDelta = new Vector2(80f, 56f);
        outRank.AnchoredPosition = new Vector2(12f, 0f);
        var outRankText = outRank.Find("Text")!.GameObject.GetComponent<Text>()!;
        // ScoreRow gives the figure a fixed box of 56 by 56. It has to stretch to the widened
        // parent first, or best fit would still shrink the text to the old width. Wrapping is off
        // so that a long rank stays on one line.
        outRankText.RectTransform().Stretch();
        outRankText.Wrap = false;
        outRankText.BestFit = true;
        outRankText.MinFontSize = 14f;
        // Moves just the left edge, to 20 past the rank box that ends at 92. The right inset from
        // ScoreRow, which keeps the name off the score, is unchanged.
        outPlace.Find("Row/Name")!.GameObject.RectTransform!.OffsetMin = new Vector2(112f, 0f);
        // The row is the player's own: it carries the accent's outline.
        var outRow = outPlace.Find("Row")!.GameObject.GetComponent<Image>()!;
        outRow.OutlineWidth = 2f;
        outRow.OutlineColor = UiStyle.Accent;
    }

    /// <summary>A row of the high-score table: "Rank/Text", "Name" (its left edge set by the client), "Score", "Medal".</summary>
    private static void ScoreRow(Transform parent, string name, Vector2 position, bool medal = true)
    {
        var row = SceneUi.Picture(name, parent, position, new Vector2(660f, 80f));
        // Anchor and pivot are both the top centre, so position gives the row's top edge relative
        // to the parent's top: a y of -90 starts the row 90 lower. This replaces the placement
        // made by Picture, which is why position is passed twice.
        row.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, new Vector2(660f, 80f), new Vector2(0.5f, 1f));
        row.Color = new Color(0f, 0f, 0f, 0.3529412f);
        row.CornerRadius = UiStyle.ButtonRadius;
        row.RaycastTarget = false;
        var rank = SceneUi.Node("Rank", row.Transform, UiStyle.Left, new Vector2(16f, 0f), new Vector2(56f, 56f)).Transform;
        SceneUi.Label("Text", rank, "1", UiStyle.HeadingSize, Vector2.Zero, new Vector2(56f, 56f)).Bold = true;
        var label = SceneUi.Label("Name", row.Transform, "", UiStyle.BodySize, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        // The right inset of 160 keeps the name off the score, which takes up 24 + 120 = 144 from
        // that side. The left inset of 102 clears the rank box, which ends at 16 + 56 = 72.
        label.RectTransform().Stretch(102f, 0f, 160f, 0f);
        var score = SceneUi.Label("Score", row.Transform, "", UiStyle.HeadingSize, Vector2.Zero, new Vector2(120f, 60f), TextAnchor.MiddleRight);
        score.At(UiStyle.Right, new Vector2(-24f, 0f));
        score.Bold = true;
        score.Color = UiStyle.Accent;
        // The medal spans 84 to 132, so a name starting at 102 would run under it; a row that
        // shows a medal needs its name moved further right. With medal false the child does not
        // exist at all, and a lookup of "Medal" in that row finds nothing.
        if (medal) SceneUi.Picture("Medal", row.Transform, Vector2.Zero, new Vector2(48f, 48f)).At(UiStyle.Left, new Vector2(84f, 0f));
    }

    /// <summary>
    /// Two fields share the panel: the upper one for output, the lower one for the command. Unlike
    /// the player's name field, neither binds a handler for text changes; a command is acted on
    /// only by Enter or the button.
    /// </summary>
    private static void BuildConsole(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.Console);
        ScreenTitle(s, "Console");
        BackButton(s, c);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -40f), new Vector2(820f, 420f));
        var group = SceneUi.Node("Group", bg.Transform, Vector2.Zero, new Vector2(760f, 380f)).Transform;
        SceneUi.Label("OutputCaption", group, "OUTPUT", UiStyle.SmallSize - 2f, new Vector2(0f, 172f), new Vector2(760f, 24f), TextAnchor.MiddleLeft).Color = UiStyle.MutedText;
        var output = SceneUi.Field("DebugDataField", group, "", new Vector2(0f, 80f), new Vector2(760f, 160f));
        output.CharacterLimit = 0;
        var outputText = output.TextComponent!;
        // The output can run over several lines, so its text wraps, starts at the top left and
        // fills the field with a small inset.
        outputText.Wrap = true;
        outputText.Alignment = TextAnchor.UpperLeft;
        outputText.RectTransform().Stretch(18f, 14f, 18f, 14f);
        SceneUi.Label("InputCaption", group, "COMMAND", UiStyle.SmallSize - 2f, new Vector2(0f, -36f), new Vector2(760f, 24f), TextAnchor.MiddleLeft).Color = UiStyle.MutedText;
        // Field and button share one line of the 760 wide group. The field spans -380 to 188 and
        // the button 200 to 380, leaving 12 between them, so a change to one width shifts both
        // centres.
        var input = SceneUi.Field("InputCmdField", group, "fps, fps false, debug, removeads …", new Vector2(-96f, -82f), new Vector2(568f, 56f));
        input.CharacterLimit = 0;
        // Enter in the field runs the command as the button does.
        input.OnSubmit.Bind(c, nameof(CS_mainScript.onConsoleCommandSubmitted));
        SceneUi.Button("EnterBtn", group, "ENTER", new Vector2(290f, -82f), new Vector2(180f, 56f), c, nameof(CS_mainScript.onClickConsoleEnter), primary: true);
        SceneUi.Label("Hint", group, "Type a command and press Enter.", UiStyle.SmallSize, new Vector2(0f, -150f), new Vector2(760f, 28f), TextAnchor.MiddleLeft).Color = UiStyle.MutedText;
    }

    /// <summary>
    /// A small notice at the bottom edge, with neither a title nor a back button: the player has no
    /// control here to leave it, so the screen has to be changed from code.
    /// </summary>
    private static void BuildLoadingAd(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.LoadingAd);
        var pill = SceneUi.Panel("BG", s, Vector2.Zero, new Vector2(240f, 64f));
        pill.At(UiStyle.Bottom, new Vector2(0f, 56f));
        // Half of the height of 64, which rounds the ends fully into a pill.
        pill.CornerRadius = 32f;
        // Centred on its pivot: the ring spins about its middle.
        var ring = SceneUi.Picture("LoadingRound", pill.Transform, new Vector2(-76f, 0f), new Vector2(40f, 40f));
        ring.Texture = Resources.Load<Texture>(Art.ArtCatalogue.LoadingRingPath);
        ring.RaycastTarget = false;
        ring.GameObject.AddComponent<CS_rotateObject>().rotationDir = new Vector3(0f, 0f, -50f);
        // The text box spans -55 to 95, just right of the ring, which ends at -76 + 20 = -56. A
        // longer message needs a wider pill as well as a wider box.
        var text = SceneUi.Label("Text", pill.Transform, "Loading…", UiStyle.BodySize, new Vector2(20f, 0f), new Vector2(150f, 36f), TextAnchor.MiddleLeft);
        text.Bold = true;
    }

    /// <summary>
    /// A dialog in place of a full screen: it has no title or corner back button, so its two
    /// buttons are the only ways out that it offers.
    /// </summary>
    private static void BuildOnlinePopup(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.OnlinePopup);
        // Created before the panel so that it is drawn beneath it and darkens only what lies
        // behind the dialog.
        SceneUi.Dim("Dim", s);
        var bg = SceneUi.Panel("BG", s, Vector2.Zero, new Vector2(600f, 330f));
        SceneUi.Icon("Icon", bg.Transform, "offline", new Vector2(0f, 100f), 64f, UiStyle.Accent);
        SceneUi.Label("Text", bg.Transform, "No internet connection", UiStyle.HeadingSize, new Vector2(0f, 36f), new Vector2(540f, 44f)).Bold = true;
        SceneUi.Paragraph("Sub", bg.Transform, "An online match needs a connection. Check your network and try again.", UiStyle.BodySize,
            new Vector2(0f, -22f), new Vector2(500f, 60f), TextAnchor.UpperCenter);
        SceneUi.Button("BackBtn", bg.Transform, "BACK", new Vector2(-120f, -110f), new Vector2(210f, 56f), c, nameof(CS_mainScript.onlinBack));
        // Trying again calls OnlinePopUp on the main script, while Back calls onlinBack. The two
        // buttons sit at -120 and 120 with a width of 210, which leaves 30 between them.
        SceneUi.Button("RetryBtn", bg.Transform, "TRY AGAIN", new Vector2(120f, -110f), new Vector2(210f, 56f), c, nameof(CS_mainScript.OnlinePopUp), primary: true);
    }
}
