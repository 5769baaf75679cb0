/*
 * Holds a value within two bounds and mirrors it in the anchors of a fill rectangle and a handle.
 * Pointer input becomes a fraction of the width, then a value through NormalizedValue, and ends in
 * Set, as do all changes of value or bounds. Only changes made through Value or NormalizedValue,
 * the pointer's included, can fire the event.
 */
using System.Numerics;

namespace Korvane.Runtime;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along it. Its fill rectangle and
/// handle follow the value.</summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect, _handleRect;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// A new bound re-clamps the value without an event, and the old value is not remembered: 80
    /// cut to 50 by a lower maximum stays 50 when the maximum rises again.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, false); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, false); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); } }
    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public float Value { get => _value; set => Set(value, true); }
    public float NormalizedValue
    {
        // Equal bounds would mean dividing by zero, so they read as 0.
        get => _max == _min ? 0f : Mathx.InverseLerp(_min, _max, _value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float v, bool notify)
    {
        // The bounds may be given in reverse: a minimum of 10 and a maximum of 0 still clamp to
        // 0..10, with the low end of the track standing for 10.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Mathx.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        // An unchanged value can still sit at a new fraction after a bound has moved, so the
        // visuals are refreshed.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Fire(v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = Vector2.Zero;
            _fillRect.AnchorMax = new Vector2(t, 1f);
        }
        if (_handleRect is not null)
        {
            // Both anchors share one X, so the handle's width comes from its size delta alone.
            _handleRect.AnchorMin = new Vector2(t, 0f);
            _handleRect.AnchorMax = new Vector2(t, 1f);
        }
    }

    internal override bool TakesDrag => true;
    internal override void PointerDown(Vector2 screen) => SetFromPointer(screen);
    internal override void PointerDrag(Vector2 screen, Vector2 delta) => SetFromPointer(screen);

    private void SetFromPointer(Vector2 screen)
    {
        var rt = (RectTransform)Transform;
        var local = rt.ScreenToLocal(screen);
        var r = rt._layoutRect;
        if (r.Width <= 0) return;
        // With XMin -100 and width 200, a press at local X 50 gives 0.75. Presses beyond the ends
        // are clamped in Set.
        NormalizedValue = (local.X - r.XMin) / r.Width;
    }

    internal override void CloneFixup(CloneMap map)
    {
        _fillRect = map.Remap(_fillRect);
        _handleRect = map.Remap(_handleRect);
        OnValueChanged = OnValueChanged.CloneFor(map);
    }
}
