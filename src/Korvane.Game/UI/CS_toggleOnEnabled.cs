using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>On a toggle: its "Background" image shows while the toggle is off and hides while it is on.</summary>
public sealed class CS_toggleOnEnabled : Component
{
    private Toggle? _toggle;
    private Image? _background;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        _background = Transform.Find("Background")?.GameObject.GetComponent<Image>();
        _toggle?.OnValueChanged.AddListener(onToggleChanged);
        show();
    }

    // A state set without notice (the loaded settings) is shown too when the toggle comes into view.
    protected override void OnEnable() => show();

    private void onToggleChanged(bool isOn) => show();

    private void show()
    {
        if (_toggle is not null && _background is not null) _background.Enabled = !_toggle.IsOn;
    }
}
