using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>One thing to draw in the interface. Coordinates: <see cref="Transform"/> maps the local
/// <see cref="Rect"/> to screen pixels with the origin at the bottom left.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Matrix3x2 Transform;
    public Rect Rect;
    public Color Color;
    public Texture? Texture;
    public Rect UvRect;
    public float CornerRadius;
    public float OutlineWidth;
    public Color OutlineColor;
    public float FillAmount;
    public FillMethod FillMethod;
    public TextLayout? Text;
    /// <summary>Added to what lies under it (colour times alpha) instead of blended over it.</summary>
    public bool Additive;
    /// <summary>Screen-pixel clip rectangle (bottom-left origin); ignored unless <see cref="Clipped"/>.</summary>
    public Rect Clip;
    public bool Clipped;
}
