using System.Numerics;

namespace Korvane.Runtime;

/// <summary>An on/off switch. A click flips it; its <see cref="Graphic"/> (a check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _graphic;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public Graphic? Graphic { get => _graphic; set { _graphic = value; ShowGraphic(); } }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowGraphic();
            OnValueChanged.Fire(value);
        }
    }

    /// <summary>Sets the state shown without firing the event (loading a setting into the screen).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    private void ShowGraphic()
    {
        if (_graphic is not null && _graphic._gameObject is not null) _graphic.Enabled = _isOn;
    }

    internal override void PointerClick(Vector2 screen) => IsOn = !_isOn;

    internal override void CloneFixup(CloneMap map)
    {
        _graphic = map.Remap(_graphic);
        OnValueChanged = OnValueChanged.CloneFor(map);
    }
}
