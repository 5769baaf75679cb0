namespace Korvane.Runtime.Rendering;

/// <summary>Softens the picture of the camera on the same object while enabled (behind pause menus).</summary>
public sealed class BlurEffect : Component
{
    private float _radius = 6f;

    /// <summary>Blur radius in pixels at 720 lines.</summary>
    public float Radius { get => _radius; set { if (_radius != value) { _radius = value; Mark(); } } }

    internal override void OnEnabledChanged() => Mark();
    protected override void OnEnable() => Mark();
    protected override void OnDisable() => Mark();
    private void Mark() { if (_gameObject is not null) Runtime.Changes.MarkScene(); }
}
