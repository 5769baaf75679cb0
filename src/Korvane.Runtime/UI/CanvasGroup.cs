namespace Korvane.Runtime;

/// <summary>Opacity and pointer behaviour for a whole subtree of the interface.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set { value = Mathx.Clamp01(value); if (_alpha != value) { _alpha = value; if (_gameObject is not null) Runtime.Changes.MarkUi(); } }
    }

    /// <summary>When false, the controls of the subtree do not respond (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>When false, the subtree is invisible to the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    internal override void OnEnabledChanged() { if (_gameObject is not null) Runtime.Changes.MarkUi(); }
}
