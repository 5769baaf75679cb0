/*
 * Builds the widget trees of the screens where a game is set up and preferences are changed. Each
 * builder makes a screen under the shared root with NewScreen, fills it through the SceneUi
 * helpers and binds its controls to operations of the CS_mainScript instance by method name. The
 * builders only lay things out and wire them: what a click or a changed value does happens in
 * those operations. Besides the tree, the entry screen writes the two colour pictures into the
 * script and hands its name label to the opponent reel, while the avatar grid reads its captions
 * from the script.
 */
using System.Numerics;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The screens that set a game up and hold the preferences: ModeTypeSelect, EnterName, EnterNameSolo, SelectAvatar,
// Settings and Customize.
public static partial class MainScene
{
    /// <summary>
    /// Puts the four kinds of game side by side, each card carrying several bindings on one click.
    /// The kind of game is registered ahead of the screen switch on the cards that have both, so
    /// keep that order when adding a step.
    /// </summary>
    private static void BuildModeTypeSelect(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.ModeTypeSelect);
        ScreenTitle(s, "Choose a game");
        BackButton(s, c);
        var single = ModeCard(s, "SinglePlayerBtn", 0, "cpu", "HUMAN vs CPU", "Play the computer at the level you choose.");
        // Bind receives the operation as a string from nameof, so a rename is followed but the
        // compiler does not check that the extra argument fits the operation's parameter.
        single.OnClick.Bind(c, nameof(CS_mainScript.CpuBtn));
        single.OnClick.Bind(c, nameof(CS_mainScript.setModeType), (int)MODE_TYPE.SINGLE_PLAYER);
        single.OnClick.Bind(c, nameof(CS_mainScript.switchScreen), Screens.EnterName);
        // A two-player game uses the ordinary layout of the entry screen (also after an online match laid it out);
        // the kind of game then names the screen's second title.
        var two = ModeCard(s, "TwoPlayerBtn", 1, "people", "HUMAN vs HUMAN", "Two players take turns on this screen.");
        two.OnClick.Bind(c, nameof(CS_mainScript.CpuBtn));
        two.OnClick.Bind(c, nameof(CS_mainScript.setModeType), (int)MODE_TYPE.TWO_PLAYER);
        two.OnClick.Bind(c, nameof(CS_mainScript.HumanPatiu));
        two.OnClick.Bind(c, nameof(CS_mainScript.switchScreen), Screens.EnterName);
        var solo = ModeCard(s, "SoloBtn", 2, "person", "SOLO", "You play white against the computer.");
        solo.OnClick.Bind(c, nameof(CS_mainScript.setModeType), (int)MODE_TYPE.SOLO);
        solo.OnClick.Bind(c, nameof(CS_mainScript.HumanPatiu));
        // Solo has an entry screen of its own; the CPU and two-player cards share EnterName.
        solo.OnClick.Bind(c, nameof(CS_mainScript.switchScreen), Screens.EnterNameSolo);
        var online = ModeCard(s, "OnlineBtn", 3, "globe", "ONLINE", "Meet an opponent from the internet.");
        // An online game is stored as SINGLE_PLAYER too, so the mode type alone does not tell it
        // from a game against the computer. No screen switch is bound here either: moving on from
        // this card is left to OnlineBtnClick.
        online.OnClick.Bind(c, nameof(CS_mainScript.setModeType), (int)MODE_TYPE.SINGLE_PLAYER);
        online.OnClick.Bind(c, nameof(CS_mainScript.OnlineBtnClick));
    }

    /// <summary>A mode card: icon, name (the caption "Text") and a line of description.</summary>
    private static Button ModeCard(Transform parent, string name, int index, string icon, string caption, string description)
    {
        const float w = 232f, h = 290f, gap = 24f;
        // Subtracting 1.5 centres exactly four cards: with a pitch of 232 + 24 = 256, indices 0 to
        // 3 land at x = -384, -128, 128 and 384. A fifth card would need another offset to keep
        // the row centred.
        var button = SceneUi.Button(name, parent, caption, new Vector2((index - 1.5f) * (w + gap), -24f), new Vector2(w, h));
        // The cards stand side by side from the centre: they fade and drop a little instead of sliding inwards.
        SceneUi.Animate(button.GameObject, slide: false).animY = true;
        var image = button.GetComponent<Image>()!;
        image.Color = UiStyle.PanelColor;
        image.CornerRadius = UiStyle.CornerRadius;
        image.OutlineColor = UiStyle.PanelOutline;
        var disc = SceneUi.Picture("IconDisc", button.Transform, new Vector2(0f, 62f), new Vector2(96f, 96f));
        disc.Color = UiStyle.AccentSoft;
        // Half of the 96 side, which rounds the square into a circle. The radius has to follow the
        // size if that changes.
        disc.CornerRadius = 48f;
        disc.RaycastTarget = false;
        SceneUi.Icon("Icon", disc.Transform, icon, Vector2.Zero, 52f, UiStyle.Accent);
        // SceneUi.Button has already made the caption, so it is looked up by its child name and
        // moved instead of being created again. The null-forgiving operators mean that a changed
        // child name fails here at run time.
        var text = button.Transform.Find(SceneUi.CaptionChild)!.GameObject.GetComponent<Text>()!;
        text.RectTransform().Place(UiStyle.Center, UiStyle.Center, new Vector2(0f, -26f), new Vector2(w - 24f, 34f));
        text.FontSize = UiStyle.ButtonTextSize;
        // The three parts are stacked without touching: measured from the card's centre, the disc
        // spans 14 to 110, the caption -43 to -9 and this text -118 to -54, with the card's foot
        // at -145. A longer description has only those 64 units of height.
        SceneUi.Paragraph("Description", button.Transform, description, UiStyle.SmallSize, new Vector2(0f, -86f), new Vector2(w - 36f, 64f), TextAnchor.UpperCenter);
        return button;
    }

    /// <summary>
    /// Creates the parts for each opponent on one screen: player 2's editable portrait and name,
    /// and the online opponent's reel, portrait and name in the same places. The online parts start
    /// inactive, so the screen opens in its ordinary layout unless an operation changes it.
    /// </summary>
    private static void BuildEnterName(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.EnterName);
        ScreenTitle(s, "New game");
        // The two players face each other on one panel; the kind of game sits on its top edge.
        SceneUi.Panel("PlayersPanel", s, new Vector2(0f, 118f), new Vector2(820f, 236f));
        var title2 = SceneUi.Chip("Title2", s, "HUMAN vs CPU", UiStyle.SmallSize, Vector2.Zero, new Vector2(220f, 34f), UiStyle.Accent).At(UiStyle.Top, new Vector2(0f, -107f));
        var chip = title2.GetComponent<Image>()!;
        chip.OutlineWidth = 1.5f;
        chip.OutlineColor = UiStyle.Accent;

        // Both sides share these numbers, player 1 at -side and player 2 at +side, so a change
        // here moves the two halves together and keeps them mirrored.
        const float avatarY = 150f, nameY = 52f, side = 270f, avatarSize = 132f;
        // Player 1, shown as entered in the main menu.
        SceneUi.Portrait("AvatarPlayer1", s, new Vector2(-side, avatarY), avatarSize).RaycastTarget = false;
        // Player 1's name is a plain node with a "Text" label inside, not an input field like
        // player 2's, so it cannot be typed over on this screen.
        var name1 = SceneUi.Node("NamePlayer1", s, new Vector2(-side, nameY), new Vector2(240f, 50f)).Transform;
        var name1Text = SceneUi.Label("Text", name1, "", UiStyle.HeadingSize, Vector2.Zero, new Vector2(240f, 50f));
        name1Text.Bold = true;
        name1Text.Wrap = false;
        name1Text.BestFit = true;
        // The offset of 56 right and 50 down is about 75 units from the portrait's centre, whose
        // radius is 66, so the 54-wide badge straddles the rim.
        ColourBadge(s, "ColorPlayer1", new Vector2(-side + 56f, avatarY - 50f), c);

        // Player 2: a portrait that opens the avatar grid, and a name field.
        var avatar2 = SceneUi.Portrait("AvatarPlayer2", s, new Vector2(side, avatarY), avatarSize);
        var avatar2Button = avatar2.GameObject.AddComponent<Button>();
        avatar2Button.TargetGraphic = avatar2;
        // The argument is the zero-based player: 1 for player 2 here, 0 for the player on the solo
        // screen.
        avatar2Button.OnClick.Bind(c, nameof(CS_mainScript.goToSelectAvatar), 1);
        var fieldSize = new Vector2(240f, 50f);
        var name2 = SceneUi.Field("NamePlayer2", s, "Player 2", new Vector2(side, nameY), fieldSize, "Placeholder", c, nameof(CS_mainScript.onPlayerNameInputChange2));
        name2.TextComponent!.Alignment = TextAnchor.MiddleCenter;
        name2.Placeholder!.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        SceneUi.ErrorMarker(name2.Transform, fieldSize);
        ColourBadge(s, "ColorPlayer2", new Vector2(side + 56f, avatarY - 50f), c);

        // The online opponent: the spinning reel under a veil, then the chosen portrait and its name.
        var reel = BuildOpponentReel(s, new Vector2(side, avatarY), avatarSize);
        // This name differs from player 2's own "AvatarPlayer2" by a single zero. Both objects sit
        // at the same spot, so a lookup by the wrong name changes the wrong portrait.
        var opponent = SceneUi.Ring("AvatarPlayer02", s, new Vector2(side, avatarY), avatarSize, Color.Clear, 3f, new Color(1f, 1f, 1f, 0.85f));
        var playerImage = SceneUi.Node("PlayerImage", opponent.Transform, Vector2.Zero, new Vector2(avatarSize, avatarSize));
        // The veil and its question mark are children of PlayerImage, so they cover the portrait
        // and go away with it, while the ring around them belongs to the parent.
        var veil = SceneUi.Picture("ImageMask", playerImage.Transform, Vector2.Zero, new Vector2(avatarSize, avatarSize));
        veil.Color = new Color(0.05f, 0.05f, 0.07f, 0.72f);
        veil.CornerRadius = avatarSize / 2f;
        veil.RaycastTarget = false;
        SceneUi.Label("Mark", veil.Transform, "?", 56f, Vector2.Zero, new Vector2(avatarSize, avatarSize)).Bold = true;
        opponent.GameObject.SetActive(false);
        var opponentName = SceneUi.Label("Onlineplayername", s, "", UiStyle.HeadingSize, new Vector2(side, nameY), new Vector2(240f, 50f));
        opponentName.Bold = true;
        opponentName.GameObject.SetActive(false);
        // The label is created after the reel, so BuildOpponentReel cannot fill this reference
        // itself. Without this line the manager would have no label for the opponent's name.
        reel.Onlineplayername = opponentName;

        // Index 0 holds the white picture and index 1 the black one. The entries are assigned in
        // place, so the script's collection must exist before this screen is built.
        c.playerColorImgs[0] = ColourChip(white: true);
        c.playerColorImgs[1] = ColourChip(white: false);
        var versus = SceneUi.Label("Versus", s, "VS", UiStyle.TitleSize, new Vector2(0f, avatarY), new Vector2(120f, 70f));
        versus.Color = UiStyle.MutedText;
        versus.Bold = true;
        var swapHint = SceneUi.Label("SwapHint", s, "Click a king to swap colours", UiStyle.SmallSize - 2f, new Vector2(0f, avatarY - 48f), new Vector2(260f, 24f));
        swapHint.Color = UiStyle.MutedText;

        // The options panel hangs from its top edge: a two-player game shrinks it to the common options.
        var options = SceneUi.Panel("OptionsGroup", s, Vector2.Zero, Vector2.Zero);
        // The last argument is the pivot. With the pivot at the top, -40 is the height of the
        // panel's upper edge, and changing its height moves only the lower edge.
        options.RectTransform().Place(Center, Center, new Vector2(0f, -40f), new Vector2(720f, CS_mainScript.OPTIONS_HEIGHT_SINGLE_PLAYER), Top);
        var group = SceneUi.Node("Group", options.Transform, Vector2.Zero, Vector2.Zero).Transform;
        group.GameObject.RectTransform!.Place(Top, Top, new Vector2(0f, -12f), new Vector2(680f, 200f), Top);
        var common = SceneUi.Node("CommonGroup", group, Vector2.Zero, Vector2.Zero).Transform;
        common.GameObject.RectTransform!.Place(Top, Top, Vector2.Zero, new Vector2(680f, 106f), Top);
        // The slider runs in whole steps from 0 to PROMOTE_ASK, which makes "ask" the last
        // position. A new choice above that constant could not be reached without raising the
        // maximum.
        OptionSlider(common, "ToPromote", "Promote to", 0f, CS_mainScript.PROMOTE_ASK, 27f, c, nameof(CS_mainScript.onToPromoteSliderValueChange));
        SceneUi.Toggle("UndoToggle", common, "Allow taking moves back", new Vector2(0f, -27f), new Vector2(680f, 44f), c, nameof(CS_mainScript.onUndoEnabledToggle));
        var single = SceneUi.Node("ForSinglePlayer", group, Vector2.Zero, Vector2.Zero).Transform;
        // CommonGroup ends at -106 and this group begins at -124. Its divider, 38 above the centre
        // of a 60-high group, lies 8 above the group's top, at -116 in that gap. As a child of the
        // group it disappears when the group is switched off.
        single.GameObject.RectTransform!.Place(Top, Top, new Vector2(0f, -124f), new Vector2(680f, 60f), Top);
        SceneUi.Divider("Divider", single, new Vector2(0f, 38f), 640f);
        OptionSlider(single, "AILevel", "Difficulty", CS_mainScript.DIFFICULTY_MIN, CS_mainScript.DIFFICULTY_MAX, 0f, c, nameof(CS_mainScript.onAILevelSliderValueChange));

        PrimaryAction(s, "StartGameBtn", "START", c, nameof(CS_mainScript.onClickStartGameBtn));
        BackButton(s, c);
    }

    /// <summary>A colour button at a portrait's lower right: the king of the player's colour ("Image").</summary>
    private static void ColourBadge(Transform screen, string name, Vector2 position, CS_mainScript c)
    {
        // Both badges bind the same operation with no player index, so a click on either asks for
        // the same thing.
        var badge = SceneUi.Button(name, screen, "", position, new Vector2(54f, 54f), c, nameof(CS_mainScript.onPlayerColorSelected));
        var image = badge.GetComponent<Image>()!;
        image.CornerRadius = 27f;
        image.OutlineWidth = 2f;
        image.OutlineColor = UiStyle.Accent;
        // The picture gets no texture here. Its child name "Image" is the handle by which the king
        // of the current colour can be set.
        SceneUi.Picture("Image", badge.Transform, Vector2.Zero, new Vector2(40f, 40f)).RaycastTarget = false;
    }

    /// <summary>
    /// The online opponent's reel ("lodeScean"): 21 portrait slots scrolled through a hidden scroll bar, the glow
    /// switched on before it stops, and the chosen portrait ("StaticImg") with its ring shown at the reveal.
    /// </summary>
    private static CS_Scroll_manager BuildOpponentReel(Transform screen, Vector2 position, float size)
    {
        // Returns the manager with its scrolling parts, glow, reveal picture and portraits filled
        // in; the caller still has to supply the name label.
        var reel = SceneUi.Node("lodeScean", screen, position, new Vector2(size, size));
        var manager = reel.AddComponent<CS_Scroll_manager>();
        var glow = SceneUi.Ring("Glow", reel.Transform, Vector2.Zero, size + 22f, UiStyle.AccentSoft, 4f, UiStyle.Accent);
        var viewport = SceneUi.Node("Viewport", reel.Transform, Vector2.Zero, new Vector2(size, size));
        // The viewport is one slot in size and clips its children, so only the part of the strip
        // passing through it is seen.
        viewport.AddComponent<RectMask>();
        var content = SceneUi.Node("Content", viewport.Transform, Vector2.Zero, Vector2.Zero).Transform;
        const int slots = 21;
        // The strip is anchored across the viewport's top edge: a width of 0 means as wide as the
        // viewport, and the height is all slots together. At size 132 that is 21 × 132 = 2772,
        // which leaves 2640, or 20 slots, to scroll.
        content.GameObject.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, slots * size), new Vector2(0.5f, 1f));
        for (int i = 0; i < slots; i++)
        {
            var slot = SceneUi.Picture("Slot" + i, content, Vector2.Zero, new Vector2(size, size));
            // Anchored and pivoted at the top, slot i has its upper edge at -i × size: slot 0 at
            // 0, slot 1 at -132, slot 20 at -2640. The manager's list therefore runs from top to
            // bottom.
            slot.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -i * size), new Vector2(size, size), new Vector2(0.5f, 1f));
            slot.CornerRadius = size / 2f;
            slot.RaycastTarget = false;
            manager.imageScrollingOpponent.Add(slot);
        }
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.GameObject.RectTransform;
        scroll.Viewport = viewport.RectTransform;
        var bar = SceneUi.Node("Scrollbar", reel.Transform, Vector2.Zero, new Vector2(4f, size)).AddComponent<Scrollbar>();
        scroll.VerticalScrollbar = bar;
        var picture = SceneUi.Picture("StaticImg", reel.Transform, Vector2.Zero, new Vector2(size, size));
        picture.CornerRadius = size / 2f;
        picture.RaycastTarget = false;
        var ring = SceneUi.Ring("RevealRing", reel.Transform, Vector2.Zero, size + 10f, Color.Clear, 3f, UiStyle.Accent);
        manager.scrollRect = scroll;
        manager.glow = glow.GameObject;
        // The manager gets the same picture twice, here as the object to switch on and off and
        // below as the image that shows the portrait.
        manager.StaticImg = picture.GameObject;
        // Mind the case: scrollRect is the scrolling component, whereas ScrollRect is the object
        // of the reveal ring.
        manager.ScrollRect = ring.GameObject;
        manager.ImgPlayer = picture;
        // A portrait that does not load is passed over, so the list can be shorter than Names,
        // even empty, and an index into one need not fit the other.
        foreach (var name in Art.Library.OnlineOpponents.Names)
            if (Resources.Load<Texture>(Art.ArtCatalogue.OpponentPath(name)) is { } portrait) manager.imageOpponentPlayerSprites.Add(portrait);
        reel.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Anchors and pivots as fractions of a rectangle, with y growing upwards: the single-argument
    /// form sets both x and y to 0.5.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f), Top = new(0.5f, 1f);

    /// <summary>A labelled whole-number slider with the name of its value on the right ("…Label", "…Slider", "…Value").</summary>
    private static void OptionSlider(Transform parent, string name, string caption, float min, float max, float y, CS_mainScript c, string operation)
    {
        // The name is a prefix for three siblings, so "AILevel" yields AILevelLabel, AILevelSlider
        // and AILevelValue. They span x from -330 to -130, -110 to 150 and 155 to 335, which fits
        // the 680-wide option groups but no narrower parent.
        SceneUi.Label(name + "Label", parent, caption, UiStyle.BodySize, new Vector2(-230f, y), new Vector2(200f, 40f), TextAnchor.MiddleLeft);
        SceneUi.Slider(name + "Slider", parent, min, max, true, new Vector2(20f, y), new Vector2(260f, 36f), c, operation);
        // The value text starts empty; until the bound operation or other code writes it, the
        // slider shows no reading.
        var value = SceneUi.Label(name + "Value", parent, "", UiStyle.BodySize, new Vector2(245f, y), new Vector2(180f, 40f), TextAnchor.MiddleRight);
        value.Bold = true;
        value.Color = UiStyle.Accent;
    }

    /// <summary>The picture of a colour on the colour buttons: the set's king when the art has it, else a plain disc.</summary>
    private static Texture ColourChip(bool white)
    {
        // The icon is used only if it exists and also loads as a texture; otherwise the method
        // goes on to draw a 48-pixel disc.
        string icon = Art.ArtCatalogue.PieceIconPath(Art.Library.PieceStyle.Classic, Art.Library.PieceKind.King, white);
        if (Resources.Exists(icon) && Resources.Load<Texture>(icon) is { } texture) return texture;
        const int size = 48;
        var image = new ImageData(size, size);
        // Pixel indices run from 0 to 47, so the middle lies between two pixels at 23.5. Using
        // size / 2 would shift the disc by half a pixel.
        float centre = (size - 1) / 2f;
        byte tone = white ? (byte)242 : (byte)28;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                // A light rim keeps the black disc visible on a dark button.
                byte shade = d > centre - 3f ? (byte)180 : tone;
                // Four bytes per pixel, row after row, with alpha last: the pixel at x = 2, y = 1
                // starts at (48 + 2) × 4 = 200.
                int o = (y * size + x) * 4;
                image.Pixels[o] = image.Pixels[o + 1] = image.Pixels[o + 2] = shade;
                // Alpha fades over the last pixel to smooth the edge: up to a distance of 23 it is
                // 255, at 23.5 it is 127 and from 24 on it is 0. The clamp matters in the corners,
                // where the distance is about 33 and the unclamped value would be negative.
                image.Pixels[o + 3] = (byte)(Math.Clamp(centre - d + 0.5f, 0f, 1f) * 255);
            }
        return new Texture(image, white ? "colourWhite" : "colourBlack");
    }

    /// <summary>
    /// The solo counterpart of the entry screen, with a single player whose portrait and name are
    /// both editable. Its controls sit one level deeper, under Bg and Group, so paths from
    /// EnterName do not carry over.
    /// </summary>
    private static void BuildEnterNameSolo(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.EnterNameSolo);
        ScreenTitle(s, "Solo game");
        BackButton(s, c);
        var bg = SceneUi.Panel("Bg", s, new Vector2(0f, -20f), new Vector2(560f, 440f));
        var group = SceneUi.Node("Group", bg.Transform, Vector2.Zero, new Vector2(520f, 400f)).Transform;
        var avatar = SceneUi.Portrait("AvatarPlayer1", group, new Vector2(0f, 100f), 150f);
        var avatarButton = avatar.GameObject.AddComponent<Button>();
        avatarButton.TargetGraphic = avatar;
        avatarButton.OnClick.Bind(c, nameof(CS_mainScript.goToSelectAvatar), 0);
        SceneUi.Label("AvatarHint", group, "Click the portrait to change it", UiStyle.SmallSize - 2f, new Vector2(0f, 6f), new Vector2(400f, 24f)).Color = UiStyle.MutedText;
        var fieldSize = new Vector2(340f, 56f);
        // Unlike player 2's field, this one has no change operation bound, so typing notifies
        // nothing through this call and the name has to be read from the field.
        var name = SceneUi.Field("NamePlayer1", group, "Your name", new Vector2(0f, -52f), fieldSize);
        name.TextComponent!.Alignment = TextAnchor.MiddleCenter;
        name.Placeholder!.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        SceneUi.ErrorMarker(name.Transform, fieldSize);
        SceneUi.Divider("Divider", group, new Vector2(0f, -106f), 440f);
        SceneUi.Paragraph("Info", group, "You play white against the computer. Your result is shown as a score; solo games are not counted in the statistics.",
            UiStyle.SmallSize, new Vector2(0f, -150f), new Vector2(440f, 70f), TextAnchor.UpperCenter);
        // Both entry screens bind the same start operation without an argument, so it must learn
        // from the script's state which kind of game to start.
        PrimaryAction(s, "StartGameBtn", "START", c, nameof(CS_mainScript.onClickStartGameBtn));
    }

    private static void BuildSelectAvatar(Transform all, CS_mainScript c)
    {
        // Laid out as the other screens: its title (naming the player it chooses for) and back button at the top left.
        var s = NewScreen(all, Screens.SelectAvatar);
        ScreenTitle(s, "Choose Avatar", 900f);
        BackButton(s, c);
        var panel = SceneUi.Panel("BG", s, new Vector2(0f, -98f), new Vector2(900f, 430f));
        var avatars = SceneUi.Node("Avatars", s, new Vector2(0f, -72f), new Vector2(820f, 330f)).Transform;
        var names = c.avatarNames;
        const float size = 118f, pitchX = 160f, pitchY = 162f;
        // Ten portraits in two rows of five. The script must supply at least ten avatar names, as
        // names[i] fails on a shorter collection.
        for (int i = 0; i < 10; i++)
        {
            // The slot is named by its index, the same number its click passes on. Index 7 gives
            // column 7 % 5 - 2 = 0 and the lower row, so x = 0 and y = -81 + 14 = -67. The lift of
            // 14 balances the caption below: portrait and caption together reach from 59 above the
            // slot's centre to 87 below it.
            var slot = SceneUi.Portrait(i.ToString(), avatars, new Vector2((i % 5 - 2) * pitchX, (i < 5 ? 1 : -1) * pitchY / 2f + 14f), size);
            var button = slot.GameObject.AddComponent<Button>();
            button.TargetGraphic = slot;
            button.OnClick.Bind(c, nameof(CS_mainScript.onAvatarSelected), i);
            var caption = SceneUi.Label("Name", slot.Transform, names[i], UiStyle.SmallSize, new Vector2(0f, -size / 2f - 16f), new Vector2(pitchX, 24f));
            caption.Color = UiStyle.MutedText;
        }
        // Index 10 follows the last portrait, 9, and stands for having none. An eleventh portrait
        // in the grid would collide with it.
        SceneUi.IconTextButton("NeutralBtn", s, "person", "NO PORTRAIT", new Vector2(0f, -264f), new Vector2(240f, 50f), c, nameof(CS_mainScript.onAvatarSelected), 10);
    }

    private static void BuildSettings(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.Settings);
        ScreenTitle(s, "Settings");
        BackButton(s, c);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -40f), new Vector2(760f, 490f)).Transform;
        var tabs = SceneUi.Node("TabGroup", bg, new Vector2(0f, 210f), new Vector2(720f, 50f)).Transform;
        string[] tabNames = { "GAME", "VIEW", "SOUND", "DATA" };
        for (int i = 0; i < 4; i++)
        {
            // Tab i passes its own index to switchSettingsGroup, matching the nodes named Group0
            // to Group3. Adding or reordering tabs means renumbering the groups as well.
            var tab = SceneUi.Button("TabBtn" + i, tabs, tabNames[i], new Vector2(-270f + i * 180f, 0f), new Vector2(170f, 46f), c, nameof(CS_mainScript.switchSettingsGroup), i);
            if (i == 0) TabArrow(tab.Transform);
        }
        // Every setting fits on one page: the tab row stays for its paths but is not shown.
        tabs.GameObject.SetActive(false);
        var rowSize = new Vector2(680f, 58f);
        var group0 = SceneUi.Node("Group0", bg, new Vector2(0f, 60f), new Vector2(680f, 310f)).Transform;
        (string Name, string Caption, string Operation)[] rows =
        {
            ("ShowLegalMovesToggle", "Show the moves of a selected piece", nameof(CS_mainScript.onShowLegalMovesToggle)),
            ("ShowLastMoveToggle", "Mark the last move", nameof(CS_mainScript.onShowLastMoveToggle)),
            ("CameraLockToggle", "Lock the camera (dragging does not turn it)", nameof(CS_mainScript.onCameraLockToggle)),
            ("TurnOrientationToggle", "Turn the screen round for each player (two players)", nameof(CS_mainScript.onTurnOrientationToggle)),
            ("SoundToggle", "Sound effects", nameof(CS_mainScript.onSoundEnabledToggle)),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // The five rows stand at 124, 62, 0, -62 and -124, and each divider half a pitch
            // lower, the last at -155 on the foot of the 310-high group. A sixth row would fall
            // outside it, towards the music slider.
            float y = 124f - i * 62f;
            SceneUi.Toggle(rows[i].Name, group0, rows[i].Caption, new Vector2(0f, y), rowSize, c, rows[i].Operation);
            SceneUi.Divider("Divider" + i, group0, new Vector2(0f, y - 31f), 680f);
        }
        // These groups are empty nodes for the remaining tab indices. The music, full-screen and
        // data controls hang from the panel itself, so switching groups on or off does not touch
        // them.
        for (int i = 1; i < 4; i++) SceneUi.Node("Group" + i, bg, new Vector2(0f, 20f), new Vector2(680f, 300f));
        SceneUi.Label("MusicLabel", bg, "Music volume", UiStyle.BodySize, new Vector2(-214f, -128f), new Vector2(236f, 40f), TextAnchor.MiddleLeft);
        SceneUi.Slider("MusicSlider", bg, 0f, 1f, false, new Vector2(122f, -128f), new Vector2(420f, 32f), c, nameof(CS_mainScript.onMusicSliderValueChange));
        var fullscreen = SceneUi.Toggle("FullscreenToggle", bg, "Full screen", new Vector2(0f, -186f), rowSize, c, nameof(CS_mainScript.onFullscreenToggle));
        // A second operation on the same toggle, bound with no argument: it is not handed the new
        // state and has to take it from elsewhere, so it belongs after the operation above.
        fullscreen.OnValueChanged.Bind(c, nameof(CS_mainScript.applyFullscreenChange), OperationArg.None);
        // The data row at the panel's foot.
        SceneUi.Divider("DataDivider", bg, new Vector2(0f, -164f), 680f);
        SceneUi.IconTextButton("ResetStatsBtn", bg, "restart", "RESET STATISTICS", new Vector2(-171f, -202f), new Vector2(330f, 52f), c, nameof(CS_mainScript.askResetStats));
        var resetAll = SceneUi.IconTextButton("ResetGameBtn", bg, "close", "RESET EVERYTHING", new Vector2(171f, -202f), new Vector2(330f, 52f), c, nameof(CS_mainScript.askResetGame));
        // The helper has no colour parameter in use here, so caption and icon are found by child
        // name and tinted afterwards to set this button apart from the milder reset beside it.
        resetAll.Transform.Find(SceneUi.CaptionChild)!.GameObject.GetComponent<Text>()!.Color = UiStyle.DangerColor;
        resetAll.Transform.Find(SceneUi.IconChild)!.GameObject.GetComponent<Image>()!.Color = UiStyle.DangerColor;
    }

    /// <summary>The selected-tab arrow under a tab button; it replays its appearing animation when re-activated.</summary>
    private static void TabArrow(Transform tab)
    {
        // The tab is 46 high, so its lower edge is at -23; the 4-high bar, centred at -28, hangs 3
        // units beneath it.
        var arrow = SceneUi.Picture("SelectedArrow", tab, new Vector2(0f, -28f), new Vector2(120f, 4f));
        arrow.Color = UiStyle.Accent;
        arrow.CornerRadius = 2f;
        arrow.RaycastTarget = false;
        arrow.GameObject.AddComponent<CS_uiTabAnimate>();
        // The arrow becomes child 0 and the caption moves back one place, so children of this tab
        // should be looked up by name and not by position.
        arrow.Transform.SetAsFirstSibling();
    }

    private static void BuildCustomize(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, Screens.Customize);
        ScreenTitle(s, "Customize");
        BackButton(s, c);
        var bg = SceneUi.Panel("BG", s, Vector2.Zero, new Vector2(360f, 500f));
        // The panel is created at the centre and then moved to the left edge, which keeps the
        // middle of the screen free.
        bg.At(UiStyle.Left, new Vector2(UiStyle.Margin, -46f));
        var size = new Vector2(320f, 64f);
        (string Name, string Caption, string Operation)[] choices =
        {
            ("TableBtn", "TABLE", nameof(CS_mainScript.onClickTableSelection)), ("BorderBtn", "BOARD", nameof(CS_mainScript.onClickBoardBorderSelection)),
            ("CheckersBtn", "SQUARES", nameof(CS_mainScript.onClickCheckersSelection)), ("PiecesBtn", "PIECES", nameof(CS_mainScript.onClickChangePiecesTexture)),
        };
        // Buttons 64 high at a pitch of 76 stand at y = 180, 104, 28 and -48, the last ending at
        // -80. A fifth, at -124, would cover the divider at -112, so the controls below would have
        // to move down first.
        for (int i = 0; i < choices.Length; i++)
        {
            // A choice: its name above, the current selection below, an arrow to the next one.
            var button = SceneUi.Button(choices[i].Name, bg.Transform, choices[i].Caption, new Vector2(0f, 180f - i * 76f), size, c, choices[i].Operation);
            var caption = button.Transform.Find(SceneUi.CaptionChild)!.GameObject.GetComponent<Text>()!;
            caption.RectTransform().Place(UiStyle.TopLeft, UiStyle.TopLeft, new Vector2(18f, -8f), new Vector2(240f, 22f), UiStyle.TopLeft);
            caption.FontSize = UiStyle.SmallSize - 3f;
            caption.Color = UiStyle.MutedText;
            caption.Alignment = TextAnchor.MiddleLeft;
            var value = SceneUi.Label("Value", button.Transform, "", UiStyle.BodySize, Vector2.Zero, new Vector2(240f, 28f), TextAnchor.MiddleLeft);
            value.At(UiStyle.BottomLeft, new Vector2(18f, 8f));
            value.Bold = true;
            // The arrow has no binding of its own: the operation belongs to the whole button, and
            // this only hints that a click steps onwards.
            SceneUi.Icon("Next", button.Transform, "next", Vector2.Zero, 26f, UiStyle.Accent).At(UiStyle.Right, new Vector2(-16f, 0f));
        }
        var toggleSize = new Vector2(320f, 50f);
        SceneUi.Divider("Divider", bg.Transform, new Vector2(0f, -112f), 320f);
        SceneUi.Toggle("TableExtrasToggle", bg.Transform, "Table decorations", new Vector2(0f, -150f), toggleSize, c, nameof(CS_mainScript.onTableExtrasEnabledToggle));
        SceneUi.Toggle("BoardNumberingToggle", bg.Transform, "Board coordinates", new Vector2(0f, -206f), toggleSize, c, nameof(CS_mainScript.onBoardNumberingToggle));
        // Added last, when the buttons and toggles are already in the tree, so the component can
        // find them from the start.
        s.GameObject.AddComponent<CS_customizeScreen>();
    }
}
