using System.Numerics;

namespace Korvane.Runtime;

/// <summary>A button: click (press and release on it), and the press and the release themselves.</summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; private set; } = new();
    public UIEvent OnPointerDown { get; private set; } = new();
    public UIEvent OnPointerUp { get; private set; } = new();

    internal override void PointerDown(Vector2 screen) => OnPointerDown.Fire();
    internal override void PointerUp(Vector2 screen) => OnPointerUp.Fire();
    internal override void PointerClick(Vector2 screen) => OnClick.Fire();

    internal override void CloneFixup(CloneMap map)
    {
        OnClick = OnClick.CloneFor(map);
        OnPointerDown = OnPointerDown.CloneFor(map);
        OnPointerUp = OnPointerUp.CloneFor(map);
    }
}
