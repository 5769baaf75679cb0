using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

/// <summary>
/// Builders of interface objects for the scene code: each makes one named object with its widget and the children
/// that the game addresses by name ("Text" for captions, "Background" and "Checkmark" for toggles, and so on), in
/// the look of <see cref="UiStyle"/>. Positions are canvas units from the centre of the parent unless an anchor is
/// given; with an anchor the element's matching edge or corner is placed at that offset from the parent's.
/// </summary>
public static class SceneUi
{
    private static readonly Vector2 Center = new(0.5f);

    /// <summary>The child of a button that holds its caption, and the one that holds its icon.</summary>
    public const string CaptionChild = "Text";
    public const string IconChild = "Icon";

    /// <summary>An empty rectangle (a group or a screen's part).</summary>
    public static GameObject Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Place(Center, Center, position, size);
        return go;
    }

    /// <summary>An empty rectangle placed against an edge or a corner of its parent.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Place(anchor, anchor, position, size, anchor);
        return go;
    }

    /// <summary>Moves an element against an edge or a corner of its parent (see <see cref="Node(string, Transform, Vector2, Vector2, Vector2)"/>).</summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 position) where T : Component
    {
        var rect = component.RectTransform();
        rect.Place(anchor, anchor, position, rect.SizeDelta, anchor);
        return component;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static GameObject Fill(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Stretch();
        return go;
    }

    /// <summary>A rounded translucent panel.</summary>
    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var image = Picture(name, parent, position, size);
        image.Color = UiStyle.PanelColor;
        image.CornerRadius = UiStyle.CornerRadius;
        image.OutlineWidth = 1f;
        image.OutlineColor = UiStyle.PanelOutline;
        return image;
    }

    /// <summary>A lighter rounded area inside a panel (a stat, a row, a group of options).</summary>
    public static Image Card(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var image = Picture(name, parent, position, size);
        image.Color = UiStyle.CardColor;
        image.CornerRadius = UiStyle.ButtonRadius;
        image.OutlineWidth = 1f;
        image.OutlineColor = UiStyle.CardOutline;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-size darkening layer behind a modal box; it takes the pointer so nothing below is clicked.</summary>
    public static Image Dim(string name, Transform parent)
    {
        var dim = Picture(name, parent, Vector2.Zero, Vector2.Zero);
        dim.RectTransform().Stretch();
        dim.Color = UiStyle.Dim;
        return dim;
    }

    /// <summary>A thin horizontal line.</summary>
    public static Image Divider(string name, Transform parent, Vector2 position, float width)
    {
        var line = Picture(name, parent, position, new Vector2(width, 1f));
        line.Color = UiStyle.Divider;
        line.RaycastTarget = false;
        return line;
    }

    /// <summary>An image (a picture slot, a coloured shape).</summary>
    public static Image Picture(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = Node(name, parent, position, size);
        return go.AddComponent<Image>();
    }

    /// <summary>A round-cornered picture of an avatar or a portrait.</summary>
    public static Image Portrait(string name, Transform parent, Vector2 position, float size)
    {
        var image = Picture(name, parent, position, new Vector2(size, size));
        image.CornerRadius = size / 2f;
        image.OutlineWidth = 3f;
        image.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        return image;
    }

    /// <summary>A round shape with a rim (a frame, a glow), which never takes the pointer.</summary>
    public static Image Ring(string name, Transform parent, Vector2 position, float diameter, Color fill, float rim, Color rimColor)
    {
        var image = Picture(name, parent, position, new Vector2(diameter, diameter));
        image.Color = fill;
        image.CornerRadius = diameter / 2f;
        image.OutlineWidth = rim;
        image.OutlineColor = rimColor;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>One of the interface's line icons, tinted.</summary>
    public static Image Icon(string name, Transform parent, string icon, Vector2 position, float size, Color? color = null)
    {
        var image = Picture(name, parent, position, new Vector2(size, size));
        image.Texture = UiArt.IconTexture(icon);
        image.Color = color ?? UiStyle.TextColor;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text.</summary>
    public static Text Label(string name, Transform parent, string value, float fontSize, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Node(name, parent, position, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = UiStyle.TextColor;
        return text;
    }

    /// <summary>A short text on a pill of its own (the pill and the text are one object).</summary>
    public static Text Chip(string name, Transform parent, string value, float fontSize, Vector2 position, Vector2 size, Color? textColor = null)
    {
        var pill = Picture(name, parent, position, size);
        pill.Color = UiStyle.PanelColor;
        pill.CornerRadius = size.Y / 2f;
        pill.RaycastTarget = false;
        var text = pill.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 10f;
        text.Bold = true;
        text.Color = textColor ?? UiStyle.TextColor;
        return text;
    }

    /// <summary>A wrapped paragraph in the muted body colour.</summary>
    public static Text Paragraph(string name, Transform parent, string value, float fontSize, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = Label(name, parent, value, fontSize, position, size, alignment);
        text.Wrap = true;
        text.LineSpacing = 1.25f;
        text.Color = UiStyle.MutedText;
        return text;
    }

    /// <summary>A button with its caption in the child "Text", bound to a controller operation when one is given.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size,
        Component? target = null, string? operation = null, OperationArg argument = default, bool primary = false)
    {
        var image = Picture(name, parent, position, size);
        image.Color = primary ? UiStyle.Accent : UiStyle.ButtonColor;
        image.CornerRadius = UiStyle.ButtonRadius;
        if (!primary)
        {
            image.OutlineWidth = 1f;
            image.OutlineColor = UiStyle.ButtonOutline;
        }
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label(CaptionChild, image.Transform, caption, UiStyle.ButtonTextSize, Vector2.Zero, size);
        text.RectTransform().Stretch(12f, 0f, 12f, 0f);
        text.Bold = true;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 14f;
        text.Color = primary ? UiStyle.AccentText : UiStyle.TextColor;
        if (target is not null && operation is not null) button.OnClick.Bind(target, operation, argument);
        return button;
    }

    /// <summary>A button with an icon before its caption (the caption stays in "Text").</summary>
    public static Button IconTextButton(string name, Transform parent, string icon, string caption, Vector2 position, Vector2 size,
        Component? target = null, string? operation = null, OperationArg argument = default, bool primary = false)
    {
        var button = Button(name, parent, caption, position, size, target, operation, argument, primary);
        var text = button.Transform.Find(CaptionChild)!.GameObject.GetComponent<Text>()!;
        float iconSize = MathF.Min(size.Y * 0.42f, 26f);
        text.RectTransform().Stretch(22f + iconSize + 14f, 0f, 18f, 0f);
        text.Alignment = TextAnchor.MiddleLeft;
        var image = Icon(IconChild, button.Transform, icon, Vector2.Zero, iconSize, primary ? UiStyle.AccentText : UiStyle.Accent);
        image.At(UiStyle.Left, new Vector2(22f, 0f));
        return button;
    }

    /// <summary>A round icon button; with a caption, the caption sits below it in the child "Label".</summary>
    public static Button IconButton(string name, Transform parent, string icon, Vector2 position, float size,
        Component? target = null, string? operation = null, OperationArg argument = default, string? caption = null, bool primary = false)
    {
        var image = Picture(name, parent, position, new Vector2(size, size));
        image.Color = primary ? UiStyle.Accent : UiStyle.ButtonColor;
        image.CornerRadius = size / 2f;
        image.OutlineWidth = 1f;
        image.OutlineColor = primary ? UiStyle.Accent : UiStyle.ButtonOutline;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Icon(IconChild, image.Transform, icon, Vector2.Zero, size * 0.46f, primary ? UiStyle.AccentText : UiStyle.TextColor);
        if (caption is not null)
        {
            Chip("Label", image.Transform, caption, UiStyle.SmallSize - 3f, new Vector2(0f, -size / 2f - 18f), new Vector2(72f, 24f), UiStyle.MutedText);
        }
        if (target is not null && operation is not null) button.OnClick.Bind(target, operation, argument);
        return button;
    }

    /// <summary>
    /// A toggle drawn as a switch with its caption on the left: children "Background" (the switch when off),
    /// "Background/Checkmark" (the switch when on, shown while the toggle is on) and "Label".
    /// </summary>
    public static Toggle Toggle(string name, Transform parent, string label, Vector2 position, Vector2 size,
        Component? target = null, string? operation = null)
    {
        var go = Node(name, parent, position, size);
        var toggle = go.AddComponent<Toggle>();
        var box = Picture("Background", go.Transform, Vector2.Zero, new Vector2(64f, 36f));
        box.At(UiStyle.Right, new Vector2(-8f, 0f));
        box.Texture = UiArt.SwitchTexture(on: false);
        var check = Picture("Checkmark", box.Transform, Vector2.Zero, new Vector2(64f, 36f));
        check.Texture = UiArt.SwitchTexture(on: true);
        check.RaycastTarget = false;
        // The caption takes the pointer too: a click anywhere on the row flips the toggle.
        var caption = Label("Label", go.Transform, label, UiStyle.BodySize, Vector2.Zero, new Vector2(size.X - 96f, size.Y), TextAnchor.MiddleLeft);
        caption.At(UiStyle.Left, new Vector2(8f, 0f));
        caption.RaycastTarget = true;
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(true);
        if (target is not null && operation is not null) toggle.OnValueChanged.Bind(target, operation);
        return toggle;
    }

    /// <summary>A horizontal slider with children "Background", "Fill Area/Fill" and "Handle".</summary>
    public static Slider Slider(string name, Transform parent, float min, float max, bool wholeNumbers, Vector2 position, Vector2 size,
        Component? target = null, string? operation = null)
    {
        var go = Node(name, parent, position, size);
        float inset = MathF.Max(0f, (size.Y - 8f) / 2f);
        var back = Picture("Background", go.Transform, Vector2.Zero, size);
        back.RectTransform().Stretch(0f, inset, 0f, inset);
        back.Color = UiStyle.TrackColor;
        back.CornerRadius = 4f;
        var fillArea = Fill("Fill Area", go.Transform);
        fillArea.RectTransform!.Stretch(0f, inset, 0f, inset);
        var fill = Picture("Fill", fillArea.Transform, Vector2.Zero, Vector2.Zero);
        fill.RectTransform().Stretch();
        fill.Color = UiStyle.Accent;
        fill.CornerRadius = 4f;
        fill.RaycastTarget = false;
        float knob = MathF.Min(size.Y, 28f);
        var handle = Picture("Handle", go.Transform, Vector2.Zero, new Vector2(knob, 0f));
        handle.RectTransform().Stretch(0f, (size.Y - knob) / 2f, 0f, (size.Y - knob) / 2f);
        handle.RectTransform().SizeDelta = new Vector2(knob, -(size.Y - knob));
        handle.Color = UiStyle.TextColor;
        handle.CornerRadius = knob / 2f;
        handle.OutlineWidth = 3f;
        handle.OutlineColor = UiStyle.Accent;
        handle.RaycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.TargetGraphic = back;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.FillRect = fill.RectTransform();
        slider.HandleRect = handle.RectTransform();
        if (target is not null && operation is not null) slider.OnValueChanged.Bind(target, operation);
        return slider;
    }

    /// <summary>A one-line text field: children "Text" (the text) and a placeholder child of the given name.</summary>
    public static InputField Field(string name, Transform parent, string placeholder, Vector2 position, Vector2 size,
        string placeholderName = "Placeholder", Component? target = null, string? operation = null)
    {
        var image = Picture(name, parent, position, size);
        image.Color = UiStyle.FieldColor;
        image.CornerRadius = UiStyle.FieldRadius;
        image.OutlineWidth = 1.5f;
        image.OutlineColor = UiStyle.FieldOutline;
        var field = image.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.CharacterLimit = 16;
        var text = Label("Text", image.Transform, "", UiStyle.BodySize, Vector2.Zero, size, TextAnchor.MiddleLeft);
        text.RectTransform().Stretch(18f, 0f, 18f, 0f);
        var hint = Label(placeholderName, image.Transform, placeholder, UiStyle.BodySize, Vector2.Zero, size, TextAnchor.MiddleLeft);
        hint.RectTransform().Stretch(18f, 0f, 18f, 0f);
        hint.Color = UiStyle.MutedText;
        field.TextComponent = text;
        field.Placeholder = hint;
        if (target is not null && operation is not null) field.OnValueChanged.Bind(target, operation);
        return field;
    }

    /// <summary>The small red marker inside the right end of a name field that asks for a name.</summary>
    public static GameObject ErrorMarker(Transform field, Vector2 fieldSize)
    {
        var marker = Picture("Error", field, Vector2.Zero, new Vector2(26f, 26f));
        marker.At(UiStyle.Right, new Vector2(-14f, 0f));
        marker.Color = UiStyle.ErrorColor;
        marker.CornerRadius = 13f;
        marker.RaycastTarget = false;
        var mark = Label("Text", marker.Transform, "!", UiStyle.SmallSize, Vector2.Zero, new Vector2(26f, 26f));
        mark.Bold = true;
        return marker.GameObject;
    }

    /// <summary>
    /// Makes an element follow the screen transition: it fades and slides toward its anchor by 1.1 times its offset
    /// from it (an element 40 units from its edge leaves by 44 units), optionally shrinking.
    /// </summary>
    public static CS_uiAnimator Animate(GameObject element, bool slide = true, bool alpha = true, bool scale = false)
    {
        var animator = element.GetComponent<CS_uiAnimator>() ?? element.AddComponent<CS_uiAnimator>();
        animator.animAlpha = alpha;
        animator.animX = animator.animY = slide;
        animator.animScaleX = animator.animScaleY = scale;
        if (alpha && element.GetComponent<CanvasGroup>() is null) element.AddComponent<CanvasGroup>();
        return animator;
    }
}
