using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// The root of an interface, drawn over the 3D view and scaled from a reference resolution: the scale matches the
/// window's width and height in the proportion <see cref="MatchWidthOrHeight"/> (0 width, 1 height).
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _match = 0.5f;

    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; Mark(); } }
    public float MatchWidthOrHeight { get => _match; set { _match = Mathx.Clamp01(value); Mark(); } }
    /// <summary>Canvases draw in ascending order; the highest one receives the pointer first.</summary>
    public int SortOrder { get; set; }

    public float ScaleFactor
    {
        get
        {
            float w = Screen.Width, h = Screen.Height;
            float logW = MathF.Log2(w / _referenceResolution.X), logH = MathF.Log2(h / _referenceResolution.Y);
            return MathF.Pow(2f, logW + (logH - logW) * _match);
        }
    }

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 CanvasSize => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    private void Mark() { if (_gameObject is not null) Runtime.Changes.MarkUi(); }

    protected override void Awake() => Runtime.Ui.AddCanvas(this);
    protected override void OnDestroy() => Runtime.Ui.RemoveCanvas(this);
}
