using System.Numerics;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The screens that set a game up and hold the preferences: ModeTypeSelect, EnterName, EnterNameSolo, SelectAvatar,
// Settings and Customize.
public static partial class MainScene
{
    private static void BuildModeTypeSelect(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "ModeTypeSelect");
        ScreenTitle(s, "CHOOSE A GAME", 200f);
        var size = new Vector2(300f, 70f);
        var single = SceneUi.Button("SinglePlayerBtn", s, "HUMAN vs CPU", new Vector2(-170f, 60f), size, c, "setModeType", (int)MODE_TYPE.SINGLE_PLAYER, primary: true);
        single.OnClick.Bind(c, "CpuBtn");
        single.OnClick.Bind(c, "switchScreen", "EnterName");
        var two = SceneUi.Button("TwoPlayerBtn", s, "HUMAN vs HUMAN", new Vector2(170f, 60f), size, c, "setModeType", (int)MODE_TYPE.TWO_PLAYER, primary: true);
        two.OnClick.Bind(c, "HumanPatiu");
        two.OnClick.Bind(c, "switchScreen", "EnterName");
        var solo = SceneUi.Button("SoloBtn", s, "SOLO", new Vector2(-170f, -40f), size, c, "setModeType", (int)MODE_TYPE.SOLO);
        solo.OnClick.Bind(c, "HumanPatiu");
        solo.OnClick.Bind(c, "switchScreen", "EnterNameSolo");
        var online = SceneUi.Button("OnlineBtn", s, "ONLINE", new Vector2(170f, -40f), size, c, "setModeType", (int)MODE_TYPE.SINGLE_PLAYER);
        online.OnClick.Bind(c, "OnlineBtnClick");
        BackButton(s, c);
    }

    private static void BuildEnterName(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "EnterName");
        // Titles sit below the top band that the advertising banner takes.
        ScreenTitle(s, "NEW GAME", 262f);
        SceneUi.Label("Title2", s, "HUMAN vs CPU", UiStyle.HeadingSize, new Vector2(0f, 212f), new Vector2(600f, 50f)).Color = UiStyle.Accent;

        SceneUi.Picture("AvatarPlayer1", s, new Vector2(-380f, 110f), new Vector2(140f, 140f)).CornerRadius = 70f;
        var name1 = SceneUi.Node("NamePlayer1", s, new Vector2(-380f, 10f), new Vector2(300f, 50f)).Transform;
        SceneUi.Label("Text", name1, "", UiStyle.HeadingSize, Vector2.Zero, new Vector2(300f, 50f));
        var color1 = SceneUi.Button("ColorPlayer1", s, "", new Vector2(-380f, -60f), new Vector2(64f, 64f), c, "onPlayerColorSelected");
        SceneUi.Picture("Image", color1.Transform, Vector2.Zero, new Vector2(48f, 48f)).CornerRadius = 24f;

        var avatar2 = SceneUi.Picture("AvatarPlayer2", s, new Vector2(380f, 110f), new Vector2(140f, 140f));
        avatar2.CornerRadius = 70f;
        avatar2.GameObject.AddComponent<Button>().OnClick.Bind(c, "goToSelectAvatar", 1);
        var fieldSize = new Vector2(300f, 56f);
        var name2 = SceneUi.Field("NamePlayer2", s, "Player 2", new Vector2(380f, 10f), fieldSize, "Placeholder", c, "onPlayerNameInputChange2");
        SceneUi.ErrorMarker(name2.Transform, fieldSize);
        var color2 = SceneUi.Button("ColorPlayer2", s, "", new Vector2(380f, -60f), new Vector2(64f, 64f), c, "onPlayerColorSelected");
        SceneUi.Picture("Image", color2.Transform, Vector2.Zero, new Vector2(48f, 48f)).CornerRadius = 24f;

        // The online opponent's picture with the reel's mask, and its name.
        var opponent = SceneUi.Picture("AvatarPlayer02", s, new Vector2(380f, 110f), new Vector2(140f, 140f));
        opponent.CornerRadius = 70f;
        var playerImage = SceneUi.Node("PlayerImage", opponent.Transform, Vector2.Zero, new Vector2(140f, 140f));
        SceneUi.Picture("ImageMask", playerImage.Transform, Vector2.Zero, new Vector2(140f, 140f)).Color = UiStyle.FieldColor;
        opponent.GameObject.SetActive(false);
        SceneUi.Label("Onlineplayername", s, "", UiStyle.HeadingSize, new Vector2(380f, 10f), new Vector2(300f, 50f)).GameObject.SetActive(false);
        var reel = SceneUi.Node("lodeScean", s, new Vector2(380f, 110f), new Vector2(150f, 150f));
        reel.AddComponent<CS_Scroll_manager>();
        reel.SetActive(false);

        c.playerColorImgs[0] = ColourChip(white: true);
        c.playerColorImgs[1] = ColourChip(white: false);
        SceneUi.Label("Versus", s, "VS", UiStyle.TitleSize, new Vector2(0f, 110f), new Vector2(120f, 70f)).Color = UiStyle.MutedText;

        // The options panel hangs from its top edge: a two-player game shrinks it to the common options.
        var options = SceneUi.Panel("OptionsGroup", s, Vector2.Zero, Vector2.Zero);
        options.RectTransform().Place(Center, Center, new Vector2(0f, -105f), new Vector2(720f, CS_mainScript.OPTIONS_HEIGHT_SINGLE_PLAYER), Top);
        var group = SceneUi.Node("Group", options.Transform, Vector2.Zero, Vector2.Zero).Transform;
        group.GameObject.RectTransform!.Place(Top, Top, new Vector2(0f, -12f), new Vector2(680f, 200f), Top);
        var common = SceneUi.Node("CommonGroup", group, Vector2.Zero, Vector2.Zero).Transform;
        common.GameObject.RectTransform!.Place(Top, Top, Vector2.Zero, new Vector2(680f, 106f), Top);
        OptionSlider(common, "ToPromote", "PROMOTE TO", 0f, CS_mainScript.PROMOTE_ASK, 27f, c, "onToPromoteSliderValueChange");
        SceneUi.Toggle("UndoToggle", common, "ALLOW UNDO", new Vector2(0f, -27f), new Vector2(652f, 44f), c, "onUndoEnabledToggle");
        var single = SceneUi.Node("ForSinglePlayer", group, Vector2.Zero, Vector2.Zero).Transform;
        single.GameObject.RectTransform!.Place(Top, Top, new Vector2(0f, -124f), new Vector2(680f, 60f), Top);
        OptionSlider(single, "AILevel", "DIFFICULTY", CS_mainScript.DIFFICULTY_MIN, CS_mainScript.DIFFICULTY_MAX, 0f, c, "onAILevelSliderValueChange");

        SceneUi.Button("StartGameBtn", s, "START", new Vector2(540f, -300f), new Vector2(180f, 60f), c, "onClickStartGameBtn", primary: true);
        BackButton(s, c);
    }

    private static readonly Vector2 Center = new(0.5f), Top = new(0.5f, 1f);

    /// <summary>A labelled whole-number slider with the name of its value on the right ("…Label", "…Slider", "…Value").</summary>
    private static void OptionSlider(Transform parent, string name, string caption, float min, float max, float y, CS_mainScript c, string operation)
    {
        SceneUi.Label(name + "Label", parent, caption, UiStyle.BodySize, new Vector2(-220f, y), new Vector2(200f, 40f), TextAnchor.MiddleLeft);
        SceneUi.Slider(name + "Slider", parent, min, max, true, new Vector2(20f, y), new Vector2(260f, 36f), c, operation);
        var value = SceneUi.Label(name + "Value", parent, "", UiStyle.BodySize, new Vector2(230f, y), new Vector2(180f, 40f), TextAnchor.MiddleRight);
        value.Bold = true;
        value.Color = UiStyle.Accent;
    }

    /// <summary>The picture of a colour on the colour buttons: the set's king when the art has it, else a plain disc.</summary>
    private static Texture ColourChip(bool white)
    {
        string icon = Art.ArtCatalogue.PieceIconPath(Art.Library.PieceStyle.Classic, Art.Library.PieceKind.King, white);
        if (Resources.Exists(icon) && Resources.Load<Texture>(icon) is { } texture) return texture;
        const int size = 48;
        var image = new ImageData(size, size);
        float centre = (size - 1) / 2f;
        byte tone = white ? (byte)242 : (byte)28;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                // A light rim keeps the black disc visible on a dark button.
                byte shade = d > centre - 3f ? (byte)180 : tone;
                int o = (y * size + x) * 4;
                image.Pixels[o] = image.Pixels[o + 1] = image.Pixels[o + 2] = shade;
                image.Pixels[o + 3] = (byte)(Math.Clamp(centre - d + 0.5f, 0f, 1f) * 255);
            }
        return new Texture(image, white ? "colourWhite" : "colourBlack");
    }

    private static void BuildEnterNameSolo(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "EnterNameSolo");
        ScreenTitle(s, "SOLO GAME", 262f);
        var group = SceneUi.Node("Group", SceneUi.Panel("Bg", s, new Vector2(0f, 0f), new Vector2(560f, 420f)).Transform, Vector2.Zero, new Vector2(520f, 380f)).Transform;
        var avatar = SceneUi.Picture("AvatarPlayer1", group, new Vector2(0f, 80f), new Vector2(160f, 160f));
        avatar.CornerRadius = 80f;
        avatar.GameObject.AddComponent<Button>().OnClick.Bind(c, "goToSelectAvatar", 0);
        var fieldSize = new Vector2(320f, 56f);
        var name = SceneUi.Field("NamePlayer1", group, "Your name", new Vector2(0f, -60f), fieldSize);
        SceneUi.ErrorMarker(name.Transform, fieldSize);
        SceneUi.Label("Hint", group, "You play white against the computer.", UiStyle.BodySize, new Vector2(0f, -140f), new Vector2(480f, 40f)).Color = UiStyle.MutedText;
        SceneUi.Button("StartGameBtn", s, "START", new Vector2(540f, -300f), new Vector2(180f, 60f), c, "onClickStartGameBtn", primary: true);
        BackButton(s, c);
    }

    private static void BuildSelectAvatar(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "SelectAvatar");
        ScreenTitle(s, "Choose Avatar", 225f);
        var avatars = SceneUi.Node("Avatars", s, new Vector2(0f, -5f), new Vector2(900f, 380f)).Transform;
        for (int i = 0; i < 10; i++)
        {
            var slot = SceneUi.Picture(i.ToString(), avatars, new Vector2(-360f + (i % 5) * 180f, 90f - (i / 5) * 180f), new Vector2(150f, 150f));
            slot.CornerRadius = 75f;
            var button = slot.GameObject.AddComponent<Button>();
            button.TargetGraphic = slot;
            button.OnClick.Bind(c, "onAvatarSelected", i);
        }
        SceneUi.Button("NeutralBtn", s, "NO AVATAR", new Vector2(0f, -260f), new Vector2(240f, 56f), c, "onAvatarSelected", 10);
        BackButton(s, c);
    }

    private static void BuildSettings(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "Settings");
        ScreenTitle(s, "SETTINGS", 262f);
        var bg = SceneUi.Panel("BG", s, new Vector2(0f, -20f), new Vector2(820f, 500f)).Transform;
        var tabs = SceneUi.Node("TabGroup", bg, new Vector2(0f, 210f), new Vector2(780f, 50f)).Transform;
        string[] tabNames = { "GAME", "VIEW", "SOUND", "DATA" };
        for (int i = 0; i < 4; i++)
        {
            var tab = SceneUi.Button("TabBtn" + i, tabs, tabNames[i], new Vector2(-292f + i * 195f, 0f), new Vector2(180f, 46f), c, "switchSettingsGroup", i);
            if (i == 0) TabArrow(tab.Transform);
        }
        // Every setting fits on one page: the tab row stays for its paths but is not shown.
        tabs.GameObject.SetActive(false);
        var toggleSize = new Vector2(560f, 46f);
        var group0 = SceneUi.Node("Group0", bg, new Vector2(0f, 55f), new Vector2(780f, 300f)).Transform;
        SceneUi.Toggle("ShowLegalMovesToggle", group0, "SHOW LEGAL MOVES", new Vector2(0f, 110f), toggleSize, c, "onShowLegalMovesToggle");
        SceneUi.Toggle("ShowLastMoveToggle", group0, "SHOW LAST MOVE", new Vector2(0f, 55f), toggleSize, c, "onShowLastMoveToggle");
        SceneUi.Toggle("CameraLockToggle", group0, "LOCK CAMERA", new Vector2(0f, 0f), toggleSize, c, "onCameraLockToggle");
        SceneUi.Toggle("TurnOrientationToggle", group0, "TURN SCREEN FOR EACH PLAYER", new Vector2(0f, -55f), toggleSize, c, "onTurnOrientationToggle");
        SceneUi.Toggle("SoundToggle", group0, "SOUND EFFECTS", new Vector2(0f, -110f), toggleSize, c, "onSoundEnabledToggle");
        for (int i = 1; i < 4; i++) SceneUi.Node("Group" + i, bg, new Vector2(0f, 20f), new Vector2(780f, 300f));
        SceneUi.Label("MusicLabel", bg, "MUSIC", UiStyle.BodySize, new Vector2(-220f, -130f), new Vector2(120f, 40f), TextAnchor.MiddleLeft);
        SceneUi.Slider("MusicSlider", bg, 0f, 1f, false, new Vector2(60f, -130f), new Vector2(440f, 36f), c, "onMusicSliderValueChange");
        var fullscreen = SceneUi.Toggle("FullscreenToggle", bg, "FULL SCREEN", new Vector2(0f, -215f), toggleSize, c, "onFullscreenToggle");
        fullscreen.OnValueChanged.Bind(c, "applyFullscreenChange", OperationArg.None);
        SceneUi.Button("ResetStatsBtn", bg, "RESET STATS", new Vector2(-150f, -200f), new Vector2(260f, 56f), c, "askResetStats");
        SceneUi.Button("ResetGameBtn", bg, "RESET ALL", new Vector2(150f, -200f), new Vector2(260f, 56f), c, "askResetGame");
        BackButton(s, c);
    }

    /// <summary>The selected-tab arrow under a tab button; it replays its appearing animation when re-activated.</summary>
    private static void TabArrow(Transform tab)
    {
        var arrow = SceneUi.Picture("SelectedArrow", tab, new Vector2(0f, -28f), new Vector2(170f, 5f));
        arrow.Color = UiStyle.Accent;
        arrow.RaycastTarget = false;
        arrow.GameObject.AddComponent<CS_uiTabAnimate>();
        arrow.Transform.SetAsFirstSibling();
    }

    private static void BuildCustomize(Transform all, CS_mainScript c)
    {
        var s = NewScreen(all, "Customize");
        ScreenTitle(s, "CUSTOMIZE");
        var bg = SceneUi.Panel("BG", s, new Vector2(-440f, -20f), new Vector2(340f, 500f)).Transform;
        var size = new Vector2(300f, 56f);
        SceneUi.Button("TableBtn", bg, "TABLE", new Vector2(0f, 180f), size, c, "onClickTableSelection");
        SceneUi.Button("BorderBtn", bg, "BOARD", new Vector2(0f, 112f), size, c, "onClickBoardBorderSelection");
        SceneUi.Button("CheckersBtn", bg, "SQUARES", new Vector2(0f, 44f), size, c, "onClickCheckersSelection");
        SceneUi.Button("PiecesBtn", bg, "PIECES", new Vector2(0f, -24f), size, c, "onClickChangePiecesTexture");
        var toggleSize = new Vector2(300f, 46f);
        SceneUi.Toggle("TableExtrasToggle", bg, "DECORATIONS", new Vector2(0f, -100f), toggleSize, c, "onTableExtrasEnabledToggle");
        SceneUi.Toggle("BoardNumberingToggle", bg, "COORDINATES", new Vector2(0f, -160f), toggleSize, c, "onBoardNumberingToggle");
        BackButton(s, c);
    }
}
