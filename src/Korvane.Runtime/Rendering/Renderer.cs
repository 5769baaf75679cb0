namespace Korvane.Runtime.Rendering;

/// <summary>Something the cameras draw. Its object's layer decides which cameras see it.</summary>
public abstract class Renderer : Component
{
    protected override void Awake() => Runtime.Graphics.Add(this);
    protected override void OnDestroy() => Runtime.Graphics.Remove(this);
    internal override void OnEnabledChanged() { if (_gameObject is not null) Runtime.Changes.MarkScene(); }
}
