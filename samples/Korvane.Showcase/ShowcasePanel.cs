/*
 * Builds the whole panel in code and connects it to a ShowcaseController. Controls are bound to
 * the controller's operations by name, and the texts it later changes are stored in its fields.
 * Rows are placed by hand through Top and Label, so moving or resizing one means checking the
 * offsets of those below it.
 */
using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Showcase;

/// <summary>The showcase's interface panel: a title, text, a button, a toggle, a slider and a text field.</summary>
internal static class ShowcasePanel
{
    private static readonly Color Panel = new(0.06f, 0.055f, 0.06f, 0.78f);
    private static readonly Color Amber = Color.FromHex("#E6B450");
    private static readonly Color Ink = new(0.96f, 0.94f, 0.9f);
    private static readonly Color Muted = new(0.78f, 0.74f, 0.68f);

    /// <summary>
    /// Assigns StatusText, GreetingText and FpsText on the controller as it goes. A second call
    /// would create another canvas and point those fields at the new texts.
    /// </summary>
    public static void Build(ShowcaseController ctl)
    {
        var canvas = GameObject.CreateUI("Canvas");
        // The sizes and offsets below are in units of this 1280x720 layout.
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        var panel = GameObject.CreateUI("Panel", canvas.Transform);
        // Fixed to the middle of the left edge, 40 units in. At 600 high it spans 60 to 660 of the
        // 720 units.
        panel.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(380, 600), new Vector2(0, 0.5f));
        var bg = panel.AddComponent<Image>();
        bg.Color = Panel;
        bg.CornerRadius = 22;
        bg.OutlineWidth = 1.5f;
        bg.OutlineColor = new Color(1, 1, 1, 0.08f);

        // Vertical offsets count down from the panel's top: the title covers 34 to 94, and the
        // subtitle starts at 104.
        Label(panel.Transform, "Title", "Korvane", 44, new Vector2(0, -34), 60, Ink, bold: true);
        Label(panel.Transform, "Subtitle", "The runtime showcase: a reflecting board, lathed pieces, and working controls.", 19, new Vector2(0, -104), 56, Muted);

        var button = GameObject.CreateUI("TurnButton", panel.Transform);
        Top(button, new Vector2(0, -180), new Vector2(320, 58));
        var bimg = button.AddComponent<Image>();
        bimg.Color = Amber;
        bimg.CornerRadius = 14;
        var b = button.AddComponent<Button>();
        b.TargetGraphic = bimg;
        b.OnClick.Bind(ctl, nameof(ShowcaseController.onTurnBoardClick));
        var bl = Label(button.Transform, "Text", "TURN THE BOARD", 22, Vector2.Zero, 58, new Color(0.16f, 0.11f, 0.05f), bold: true);
        // Replaces the position Label gave it, so the caption fills the button and is centred in
        // it.
        bl.RectTransform().Stretch();
        bl.Alignment = TextAnchor.MiddleCenter;
        ctl.StatusText = Label(panel.Transform, "Status", "Not turned yet", 18, new Vector2(0, -246), 28, Muted);

        var toggle = GameObject.CreateUI("OrbitToggle", panel.Transform);
        Top(toggle, new Vector2(0, -290), new Vector2(320, 40));
        // The transparent image covers the full 320x40 row, giving the pointer a target beyond the
        // small box.
        toggle.AddComponent<Image>().Color = Color.Clear;
        var box = GameObject.CreateUI("Background", toggle.Transform);
        box.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(34, 34), new Vector2(0, 0.5f));
        var boxImg = box.AddComponent<Image>();
        boxImg.Color = new Color(1, 1, 1, 0.12f);
        boxImg.CornerRadius = 8;
        boxImg.OutlineWidth = 2;
        boxImg.OutlineColor = Amber;
        var check = GameObject.CreateUI("Checkmark", box.Transform);
        // An inset of 7 on each side leaves a 20-unit mark inside the 34-unit box.
        check.RectTransform!.Stretch(7, 7, 7, 7);
        var checkImg = check.AddComponent<Image>();
        checkImg.Color = Amber;
        checkImg.CornerRadius = 4;
        var t = toggle.AddComponent<Toggle>();
        t.TargetGraphic = boxImg;
        t.Graphic = checkImg;
        t.OnValueChanged.Bind(ctl, nameof(ShowcaseController.onOrbitToggle));
        var tl = Label(toggle.Transform, "Label", "Orbit the camera", 22, Vector2.Zero, 40, Ink);
        // Anchored to the whole row, so the size is relative: 320 - 48 = 272 wide. Moved 24 to the
        // right, it runs from 48 to 320 and clears the 34-unit box by 14.
        tl.RectTransform().Place(Vector2.Zero, Vector2.One, new Vector2(24, 0), new Vector2(-48, 0));
        tl.Alignment = TextAnchor.MiddleLeft;

        Label(panel.Transform, "LightLabel", "Light direction", 18, new Vector2(0, -348), 26, Muted);
        var slider = GameObject.CreateUI("LightSlider", panel.Transform);
        Top(slider, new Vector2(0, -380), new Vector2(320, 30));
        var track = slider.AddComponent<Image>();
        track.Color = new Color(1, 1, 1, 0.14f);
        track.CornerRadius = 6;
        var fill = GameObject.CreateUI("Fill", slider.Transform);
        // Ends at half the track because the starting value set below lies at the middle of the
        // range.
        fill.RectTransform!.Place(Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var fillImg = fill.AddComponent<Image>();
        fillImg.Color = Amber.WithAlpha(0.85f);
        fillImg.CornerRadius = 6;
        // Fill and handle ignore the pointer, so presses on them reach the track, which carries
        // the slider.
        fillImg.RaycastTarget = false;
        var handle = GameObject.CreateUI("Handle", slider.Transform);
        // Stretched to the track's height plus 10, so it stands 40 high on a track of 30. Its
        // corner radius of 13 is half its width, which rounds the ends.
        handle.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(26, 10));
        var handleImg = handle.AddComponent<Image>();
        handleImg.Color = Ink;
        handleImg.CornerRadius = 13;
        handleImg.RaycastTarget = false;
        var s = slider.AddComponent<Slider>();
        // The value is used directly as the light's Y angle in degrees, so the range limits how
        // far the light can turn.
        s.MinValue = -90;
        s.MaxValue = 160;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.TargetGraphic = handleImg;
        // Set without notifying, so building the panel does not move the light. 35 is the middle
        // of the range: (35 + 90) / 250 = 0.5, which matches the anchors of fill and handle.
        s.SetValueWithoutNotify(35);
        s.OnValueChanged.Bind(ctl, nameof(ShowcaseController.onLightSliderValueChange));

        Label(panel.Transform, "NameLabel", "Your name", 18, new Vector2(0, -432), 26, Muted);
        var field = GameObject.CreateUI("NameField", panel.Transform);
        Top(field, new Vector2(0, -464), new Vector2(320, 50));
        var fieldImg = field.AddComponent<Image>();
        fieldImg.Color = new Color(0, 0, 0, 0.35f);
        fieldImg.CornerRadius = 10;
        fieldImg.OutlineWidth = 1.5f;
        fieldImg.OutlineColor = new Color(1, 1, 1, 0.25f);
        var text = Label(field.Transform, "Text", "", 22, Vector2.Zero, 50, Ink);
        text.RectTransform().Stretch(14, 0, 14, 0);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        var placeholder = Label(field.Transform, "Placeholder", "Enter a name…", 22, Vector2.Zero, 50, new Color(1, 1, 1, 0.35f));
        // Has the same insets and alignment as the text above, so typed letters appear where the
        // hint stood.
        placeholder.RectTransform().Stretch(14, 0, 14, 0);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        var input = field.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        input.CharacterLimit = 20;
        input.TargetGraphic = fieldImg;
        // Changes update the greeting while the name is being typed; the end of editing only
        // writes it to the log.
        input.OnValueChanged.Bind(ctl, nameof(ShowcaseController.onNameInputChange));
        input.OnEndEdit.Bind(ctl, nameof(ShowcaseController.onNameEndEdit));
        ctl.GreetingText = Label(panel.Transform, "Greeting", "Type your name above.", 20, new Vector2(0, -530), 30, Amber);

        var fps = GameObject.CreateUI("fps", canvas.Transform);
        // Belongs to the canvas and not the panel, so it sits in the screen's top right corner. It
        // stays empty until the controller writes a rate while orbiting.
        fps.RectTransform!.Place(Vector2.One, Vector2.One, new Vector2(-20, -16), new Vector2(160, 30), Vector2.One);
        var fpsText = fps.AddComponent<Text>();
        fpsText.FontSize = 18;
        fpsText.Color = new Color(1, 1, 1, 0.55f);
        fpsText.Alignment = TextAnchor.UpperRight;
        ctl.FpsText = fpsText;
    }

    /// <summary>
    /// Anchor and pivot are both the top centre, so a negative Y is the distance from the parent's
    /// top edge down to the child's. A 320-unit row leaves 30 free on each side of the 380-unit
    /// panel.
    /// </summary>
    private static void Top(GameObject go, Vector2 pos, Vector2 size) =>
        go.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), pos, size, new Vector2(0.5f, 1));

    /// <summary>
    /// Sets a default place and alignment and returns the text, so callers can override either
    /// afterwards, as the button caption and the input texts do.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, float size, Vector2 pos, float height, Color color, bool bold = false)
    {
        var go = GameObject.CreateUI(name, parent);
        Top(go, pos, new Vector2(320, height));
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.Alignment = TextAnchor.UpperLeft;
        return t;
    }
}
