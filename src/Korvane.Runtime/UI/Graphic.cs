namespace Korvane.Runtime;

/// <summary>Something drawn in the interface. With <see cref="RaycastTarget"/> it also takes pointer events
/// (and hides what lies below it from the pointer).</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;

    public Color Color { get => _color; set { if (_color != value) { _color = value; MarkUi(); } } }
    public bool RaycastTarget { get => _raycastTarget; set { _raycastTarget = value; } }

    private Color _stateTint = Color.White;
    /// <summary>Set by a control for its hover, pressed and disabled looks; multiplies the colour when drawn.</summary>
    internal Color StateTint { get => _stateTint; set { if (_stateTint != value) { _stateTint = value; MarkUi(); } } }

    /// <summary>The colour as drawn: own colour times the control's state tint.</summary>
    internal Color DrawColor(float alpha)
    {
        var c = _color * _stateTint;
        return new Color(MathF.Min(1, c.R), MathF.Min(1, c.G), MathF.Min(1, c.B), MathF.Min(1, c.A) * alpha);
    }

    internal RectTransform Rect => (RectTransform)Transform;

    private protected void MarkUi() { if (_gameObject is not null) Runtime.Changes.MarkUi(); }
    internal override void OnEnabledChanged() => MarkUi();

    internal abstract void Emit(UiDrawList list, float alpha, in Rect clip, bool clipped);

    private protected static ref UiDrawCommand Begin(UiDrawList list, RectTransform rt, UiDrawKind kind, in Rect clip, bool clipped)
    {
        ref var c = ref list.Add();
        c.Kind = kind;
        c.Transform = rt._screenMatrix;
        c.Rect = rt._layoutRect;
        c.Clip = clip;
        c.Clipped = clipped;
        c.UvRect = new Rect(0, 0, 1, 1);
        c.FillAmount = 1f;
        c.Additive = false;
        return ref c;
    }
}
