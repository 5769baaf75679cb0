using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// A control that takes the pointer: it tints its <see cref="TargetGraphic"/> by state (normal, hovered, pressed,
/// disabled) and receives pointer presses, drags and releases from the interface's event system.
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public bool Interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; ApplyState(); } } }

    /// <summary>The graphic tinted by state (its own colour stays what the game sets).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set { if (_targetGraphic is not null) _targetGraphic.StateTint = Color.White; _targetGraphic = value; ApplyState(); }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(1.12f, 1.12f, 1.12f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    public SelectableState State { get; private set; }
    internal bool Hovered, Pressed;

    /// <summary>Interactable and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }

    internal void ApplyState()
    {
        var state = !IsInteractable() ? SelectableState.Disabled : Pressed ? SelectableState.Pressed : Hovered ? SelectableState.Highlighted : SelectableState.Normal;
        State = state;
        if (_targetGraphic is null) return;
        var tint = state switch
        {
            SelectableState.Highlighted => HighlightedTint,
            SelectableState.Pressed => PressedTint,
            SelectableState.Disabled => DisabledTint,
            _ => NormalTint,
        };
        _targetGraphic.StateTint = tint;
    }

    internal virtual void PointerDown(Vector2 screen) { }
    internal virtual void PointerDrag(Vector2 screen, Vector2 delta) { }
    internal virtual void PointerUp(Vector2 screen) { }
    internal virtual void PointerClick(Vector2 screen) { }
    internal virtual void Scroll(float notches) { }
    /// <summary>Whether a drag should go to this control rather than to a scroll view above it.</summary>
    internal virtual bool TakesDrag => false;

    protected override void OnCloned(CloneMap map)
    {
        _targetGraphic = map.Remap(_targetGraphic);
        CloneFixup(map);
    }

    internal virtual void CloneFixup(CloneMap map) { }

    protected override void OnDisable()
    {
        Hovered = Pressed = false;
        ApplyState();
    }
}
