/*
 * Turns a pointer position into a value from 0 to 1 and shows that value by moving the handle's
 * anchors. Presses and drags both go through SetFromPointer to the Value setter, which clamps,
 * redraws and then fires the event. A linked ScrollRect uses SetValueWithoutNotify instead, which
 * moves the handle only.
 */
using System.Numerics;

namespace Korvane.Runtime;

/// <summary>A scroll bar: value 0..1 (0 bottom, 1 top for a vertical bar), with a handle of relative size.</summary>
public sealed class Scrollbar : Selectable
{
    private float _value, _size = 0.2f;
    private RectTransform? _handleRect;

    public UIEvent<float> OnValueChanged { get; private set; } = new();
    public bool Vertical { get; set; } = true;
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public float Value
    {
        get => _value;
        set
        {
            value = Mathx.Clamp01(value);
            // Compared after clamping, so dragging on past an end fires nothing more.
            if (_value == value) return;
            _value = value;
            UpdateVisuals();
            OnValueChanged.Fire(value);
        }
    }

    public void SetValueWithoutNotify(float value) { _value = Mathx.Clamp01(value); UpdateVisuals(); }

    public float Size { get => _size; set { _size = Mathx.Clamp01(value); UpdateVisuals(); } }

    private void UpdateVisuals()
    {
        if (_handleRect is null) return;
        // The handle travels only the part it does not cover: value 0.5 with size 0.2 spans 0.4 to
        // 0.6.
        float start = _value * (1f - _size);
        if (Vertical) { _handleRect.AnchorMin = new Vector2(0, start); _handleRect.AnchorMax = new Vector2(1, start + _size); }
        else { _handleRect.AnchorMin = new Vector2(start, 0); _handleRect.AnchorMax = new Vector2(start + _size, 1); }
    }

    internal override bool TakesDrag => true;
    internal override void PointerDown(Vector2 screen) => SetFromPointer(screen);
    internal override void PointerDrag(Vector2 screen, Vector2 delta) => SetFromPointer(screen);

    private void SetFromPointer(Vector2 screen)
    {
        var rt = (RectTransform)Transform;
        var local = rt.ScreenToLocal(screen);
        var r = rt._layoutRect;
        float span = (Vertical ? r.Height : r.Width) * (1f - _size);
        // A full-size handle or an empty rectangle leaves no travel to divide by.
        if (span <= 0) return;
        float pos = Vertical ? local.Y - r.YMin : local.X - r.XMin;
        // Centres the handle on the pointer: on a bar 200 high with size 0.2, a press 100 up gives
        // (100 - 20) / 160 = 0.5.
        Value = (pos - (Vertical ? r.Height : r.Width) * _size * 0.5f) / span;
    }

    internal override void CloneFixup(CloneMap map)
    {
        _handleRect = map.Remap(_handleRect);
        OnValueChanged = OnValueChanged.CloneFor(map);
    }
}
