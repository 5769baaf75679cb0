using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// The transform of an interface object: a rectangle placed in its parent's rectangle by anchors (fractions of the
/// parent), a pivot (fraction of itself), an anchored position (of the pivot from the anchors' reference point) and
/// a size delta (size beyond the anchors' span). Units are canvas units, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);
    private float _z;
    internal Matrix3x2 _screenMatrix = Matrix3x2.Identity;
    internal Rect _layoutRect;
    internal int _layoutFrame = -1;

    internal RectTransform(GameObject gameObject) : base(gameObject) { }

    public Vector2 AnchorMin { get => _anchorMin; set => SetField(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => SetField(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => SetField(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => SetField(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => SetField(ref _sizeDelta, value); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            var size = offsetMax - value;
            SizeDelta = size;
            AnchoredPosition = value + size * _pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            var size = value - offsetMin;
            SizeDelta = size;
            AnchoredPosition = offsetMin + size * _pivot;
        }
    }

    /// <summary>Anchors, pivot, position and size in one call.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        if (pivot is { } p) Pivot = p;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 ComputeSize()
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas && Parent is not RectTransform) return canvas.CanvasSize;
        var parentSize = Parent is RectTransform prt ? prt.Rect.Size : CanvasFallbackSize();
        return (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
    }

    private static Vector2 CanvasFallbackSize() => new(Screen.Width, Screen.Height);

    /// <summary>Where the pivot lies in the parent's local units.</summary>
    internal Vector2 PivotInParent()
    {
        if (Parent is not RectTransform prt) return Vector2.Zero;
        var pr = prt.Rect;
        var aMin = pr.Min + _anchorMin * pr.Size;
        var aMax = pr.Min + _anchorMax * pr.Size;
        return aMin + (aMax - aMin) * _pivot + _anchoredPosition;
    }

    /// <summary>Local units to screen pixels (bottom-left origin), as laid out for the current frame.</summary>
    public Matrix3x2 LocalToScreen => _screenMatrix;

    /// <summary>The screen-pixel bounding box of the rectangle, as laid out.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = _layoutRect;
            var a = Vector2.Transform(r.Min, _screenMatrix);
            var b = Vector2.Transform(r.Max, _screenMatrix);
            var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), _screenMatrix);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), _screenMatrix);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The screen-pixel centre of the rectangle (for tests that click an element).</summary>
    public Vector2 ScreenCenter => Vector2.Transform(_layoutRect.Center, _screenMatrix);

    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(_screenMatrix, out var inv)) return false;
        return _layoutRect.Contains(Vector2.Transform(screen, inv));
    }

    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(_screenMatrix, out var inv) ? Vector2.Transform(screen, inv) : Vector2.Zero;

    private protected override Vector3 GetLocalPosition() { var p = PivotInParent(); return new Vector3(p, _z); }

    private protected override void SetLocalPositionCore(Vector3 value)
    {
        var p = PivotInParent();
        _anchoredPosition += new Vector2(value.X, value.Y) - p;
        _z = value.Z;
    }

    internal void CopyRectTo(RectTransform other)
    {
        other._anchorMin = _anchorMin; other._anchorMax = _anchorMax; other._pivot = _pivot;
        other._anchoredPosition = _anchoredPosition; other._sizeDelta = _sizeDelta; other._z = _z;
    }

    private void SetField(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }
}
