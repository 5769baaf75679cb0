/*
 * Registers with the graphics registry in Awake and leaves it in OnDestroy. Disabling only marks
 * the scene: the light stays registered, and the registry passes over it when picking the first
 * active one.
 */
namespace Korvane.Runtime.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    private Color _color = Color.White;
    private float _intensity = 1f;

    public Color Color { get => _color; set { if (_color != value) { _color = value; Mark(); } } }
    public float Intensity { get => _intensity; set { if (_intensity != value) { _intensity = value; Mark(); } } }

    protected override void Awake() => Runtime.Graphics.Add(this);
    protected override void OnDestroy() => Runtime.Graphics.Remove(this);
    internal override void OnEnabledChanged() => Mark();
    private void Mark() { if (_gameObject is not null) Runtime.Changes.MarkScene(); }
}
