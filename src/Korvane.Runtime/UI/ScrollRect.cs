/*
 * Scrolls the content by its vertical anchored position, which runs from 0 (top shown) to the
 * scroll range (bottom shown). Drags and the wheel add units through ScrollBy; the bar and
 * VerticalNormalizedPosition set a fraction through SetNormalized. Writes back to the linked bar
 * raise no event, so the bar and the view do not call each other in a loop.
 */
using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside the <see cref="Viewport"/> (which clips it) by dragging,
/// by the mouse wheel, or through the linked scroll bar. Normalized position 1 is the top, 0 the bottom.
/// </summary>
public sealed class ScrollRect : Selectable
{
    private Scrollbar? _verticalScrollbar;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            // The old bar is detached before the field changes, or it would go on moving this
            // content. The new bar takes the current position silently, so linking it scrolls
            // nothing.
            _verticalScrollbar?.OnValueChanged.RemoveListener(OnBarChanged);
            _verticalScrollbar = value;
            value?.OnValueChanged.AddListener(OnBarChanged);
            value?.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private void OnBarChanged(float v) => SetNormalized(v, fromBar: true);

    /// <summary>
    /// Content 500 high in a view of 200 can travel 300; shorter content gives 0. Without a
    /// viewport, this object's own rectangle is the view.
    /// </summary>
    private float ScrollRange
    {
        get
        {
            if (Content is null) return 0f;
            var view = (Viewport ?? (RectTransform)Transform).Rect.Height;
            return MathF.Max(0f, Content.Rect.Height - view);
        }
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float range = ScrollRange;
            if (Content is null || range <= 0f) return 1f;
            return 1f - Mathx.Clamp01(Content.AnchoredPosition.Y / range);
        }
        set => SetNormalized(value, fromBar: false);
    }

    private void SetNormalized(float v, bool fromBar)
    {
        if (Content is null) return;
        float range = ScrollRange;
        // With a range of 300, v = 0.75 puts Y at 75. X is kept.
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, (1f - Mathx.Clamp01(v)) * range);
        if (!fromBar) _verticalScrollbar?.SetValueWithoutNotify(Mathx.Clamp01(v));
    }

    internal override bool TakesDrag => true;

    internal override void PointerDrag(Vector2 screen, Vector2 delta)
    {
        if (Content is null || !Vertical) return;
        // Pixels become canvas units: 30 pixels at scale 2 move the content by 15.
        float scale = Runtime.Ui.ScaleFor(this);
        ScrollBy(delta.Y / scale);
    }

    internal override void Scroll(float notches) => ScrollBy(-notches * ScrollSensitivity);

    private void ScrollBy(float units)
    {
        if (Content is null) return;
        float range = ScrollRange;
        float y = Mathx.Clamp(Content.AnchoredPosition.Y + units, 0f, range);
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, y);
        // Content that fits has no range; testing for it avoids 0 / 0 and shows the bar at its
        // top.
        _verticalScrollbar?.SetValueWithoutNotify(range <= 0 ? 1f : 1f - y / range);
    }

    internal override void CloneFixup(CloneMap map)
    {
        Content = map.Remap(Content);
        Viewport = map.Remap(Viewport);
        var bar = map.Remap(_verticalScrollbar);
        // Cleared so that the setter, finding no old bar to detach, only subscribes this copy to
        // the remapped one.
        _verticalScrollbar = null;
        VerticalScrollbar = bar;
    }
}
