using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>A rectangle of colour or picture: solid, rounded, textured, outlined, or partly filled (progress bars).</summary>
public sealed class Image : Graphic
{
    private Texture? _texture;
    private float _cornerRadius, _fillAmount = 1f, _outlineWidth;
    private bool _filled, _preserveAspect, _additive;
    private FillMethod _fillMethod;
    private Color _outlineColor = Color.Clear;

    /// <summary>The picture; null draws the colour alone.</summary>
    public Texture? Texture { get => _texture; set { if (_texture != value) { _texture = value; MarkUi(); } } }
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get => _cornerRadius; set { if (_cornerRadius != value) { _cornerRadius = value; MarkUi(); } } }
    /// <summary>When set, only <see cref="FillAmount"/> of the rectangle is drawn.</summary>
    public bool Filled { get => _filled; set { if (_filled != value) { _filled = value; MarkUi(); } } }
    public FillMethod FillMethod { get => _fillMethod; set { if (_fillMethod != value) { _fillMethod = value; MarkUi(); } } }
    public float FillAmount { get => _fillAmount; set { value = Mathx.Clamp01(value); if (_fillAmount != value) { _fillAmount = value; MarkUi(); } } }
    public float OutlineWidth { get => _outlineWidth; set { if (_outlineWidth != value) { _outlineWidth = value; MarkUi(); } } }
    public Color OutlineColor { get => _outlineColor; set { if (_outlineColor != value) { _outlineColor = value; MarkUi(); } } }
    /// <summary>Letterboxes the picture inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get => _preserveAspect; set { if (_preserveAspect != value) { _preserveAspect = value; MarkUi(); } } }
    /// <summary>Adds the picture's light to what lies under it (colour times alpha) instead of covering it: a glow that
    /// shows over a dark layer without hiding what comes through that layer.</summary>
    public bool Additive { get => _additive; set { if (_additive != value) { _additive = value; MarkUi(); } } }

    internal override void Emit(UiDrawList list, float alpha, in Rect clip, bool clipped)
    {
        if (Color.A * alpha <= 0f && _outlineWidth <= 0f) return;
        ref var c = ref Begin(list, Rect, UiDrawKind.Quad, clip, clipped);
        c.Color = DrawColor(alpha);
        c.Texture = _texture;
        c.CornerRadius = _cornerRadius;
        c.OutlineWidth = _outlineWidth;
        c.OutlineColor = _outlineColor.WithAlpha(_outlineColor.A * alpha);
        c.FillAmount = _filled ? _fillAmount : 1f;
        c.FillMethod = _fillMethod;
        c.Additive = _additive;
        if (_preserveAspect && _texture is { Width: > 0, Height: > 0 })
        {
            var r = c.Rect;
            float ta = (float)_texture.Width / _texture.Height, ra = r.Width / MathF.Max(1e-3f, r.Height);
            c.Rect = ta > ra
                ? new Rect(r.X, r.Y + (r.Height - r.Width / ta) * 0.5f, r.Width, r.Width / ta)
                : new Rect(r.X + (r.Width - r.Height * ta) * 0.5f, r.Y, r.Height * ta, r.Height);
        }
    }
}
