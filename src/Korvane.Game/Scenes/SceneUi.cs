using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

/// <summary>
/// Builders of interface objects for the scene code: each makes one named object with its widget and the children
/// that the game addresses by name ("Text" for captions, "Background" and "Checkmark" for toggles, and so on).
/// Positions are canvas units from the centre of the parent unless an anchor is given.
/// </summary>
public static class SceneUi
{
    private static readonly Vector2 Center = new(0.5f);

    /// <summary>An empty rectangle (a group or a screen's part).</summary>
    public static GameObject Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Place(Center, Center, position, size);
        return go;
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

    /// <summary>An image (a picture slot, a coloured shape).</summary>
    public static Image Picture(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = Node(name, parent, position, size);
        return go.AddComponent<Image>();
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

    /// <summary>A button with its caption in the child "Text", bound to a controller operation when one is given.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size,
        Component? target = null, string? operation = null, OperationArg argument = default, bool primary = false)
    {
        var image = Picture(name, parent, position, size);
        image.Color = primary ? UiStyle.Accent : UiStyle.ButtonColor;
        image.CornerRadius = UiStyle.ButtonRadius;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label("Text", image.Transform, caption, UiStyle.ButtonTextSize, Vector2.Zero, size);
        text.RectTransform().Stretch();
        text.Bold = true;
        text.Color = primary ? UiStyle.AccentText : UiStyle.TextColor;
        if (target is not null && operation is not null) button.OnClick.Bind(target, operation, argument);
        return button;
    }

    /// <summary>A toggle with a label: children "Background" (the box), "Background/Checkmark" and "Label".</summary>
    public static Toggle Toggle(string name, Transform parent, string label, Vector2 position, Vector2 size,
        Component? target = null, string? operation = null)
    {
        var go = Node(name, parent, position, size);
        var toggle = go.AddComponent<Toggle>();
        var box = Picture("Background", go.Transform, new Vector2(size.X / 2f - 28f, 0f), new Vector2(44f, 44f));
        box.Color = UiStyle.FieldColor;
        box.CornerRadius = 10f;
        box.OutlineWidth = 2f;
        box.OutlineColor = UiStyle.Accent;
        var check = Picture("Checkmark", box.Transform, Vector2.Zero, new Vector2(26f, 26f));
        check.Color = UiStyle.Accent;
        check.CornerRadius = 6f;
        check.RaycastTarget = false;
        // The caption takes the pointer too: a click anywhere on the row flips the toggle.
        Label("Label", go.Transform, label, UiStyle.BodySize, new Vector2(-28f, 0f), new Vector2(size.X - 56f, size.Y), TextAnchor.MiddleLeft).RaycastTarget = true;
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
        var back = Picture("Background", go.Transform, Vector2.Zero, size);
        back.RectTransform().Stretch(0f, size.Y * 0.35f, 0f, size.Y * 0.35f);
        back.Color = UiStyle.FieldColor;
        back.CornerRadius = 6f;
        var fillArea = Fill("Fill Area", go.Transform);
        fillArea.RectTransform!.Stretch(0f, size.Y * 0.35f, 0f, size.Y * 0.35f);
        var fill = Picture("Fill", fillArea.Transform, Vector2.Zero, Vector2.Zero);
        fill.RectTransform().Stretch();
        fill.Color = UiStyle.Accent;
        fill.CornerRadius = 6f;
        fill.RaycastTarget = false;
        var handle = Picture("Handle", go.Transform, Vector2.Zero, new Vector2(size.Y, 0f));
        handle.RectTransform().SizeDelta = new Vector2(size.Y, 0f);
        handle.Color = UiStyle.TextColor;
        handle.CornerRadius = size.Y / 2f;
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
        image.CornerRadius = 10f;
        image.OutlineWidth = 1.5f;
        image.OutlineColor = new Color(1f, 1f, 1f, 0.18f);
        var field = image.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.CharacterLimit = 16;
        var text = Label("Text", image.Transform, "", UiStyle.BodySize, Vector2.Zero, size, TextAnchor.MiddleLeft);
        text.RectTransform().Stretch(16f, 0f, 16f, 0f);
        var hint = Label(placeholderName, image.Transform, placeholder, UiStyle.BodySize, Vector2.Zero, size, TextAnchor.MiddleLeft);
        hint.RectTransform().Stretch(16f, 0f, 16f, 0f);
        hint.Color = UiStyle.MutedText;
        field.TextComponent = text;
        field.Placeholder = hint;
        if (target is not null && operation is not null) field.OnValueChanged.Bind(target, operation);
        return field;
    }

    /// <summary>The small red marker beside a name field that asks for a name.</summary>
    public static GameObject ErrorMarker(Transform field, Vector2 fieldSize)
    {
        var marker = Label("Error", field, "!", UiStyle.HeadingSize, new Vector2(fieldSize.X / 2f + 24f, 0f), new Vector2(40f, fieldSize.Y));
        marker.Color = UiStyle.ErrorColor;
        marker.Bold = true;
        return marker.GameObject;
    }
}
