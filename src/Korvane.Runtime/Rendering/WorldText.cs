namespace Korvane.Runtime.Rendering;

/// <summary>Text standing in the 3D scene (board coordinates): drawn in the object's local x-y plane, centred on
/// its origin, reading along +x, seen from −z. Its colour is its material's colour when one is set.</summary>
public sealed class WorldText : Renderer
{
    private string _text = "";
    private float _size = 0.25f;
    private Color _color = Color.White;
    private Material? _material;

    public string Text { get => _text; set { value ??= ""; if (_text != value) { _text = value; Mark(); } } }
    /// <summary>Height of a line in world units.</summary>
    public float Size { get => _size; set { if (_size != value) { _size = value; Mark(); } } }
    public Color Color { get => _color; set { if (_color != value) { _color = value; Mark(); } } }
    public bool Bold { get; set; }
    /// <summary>A shared material whose colour tints every text that uses it.</summary>
    public Material? SharedMaterial { get => _material; set { if (_material != value) { _material = value; Mark(); } } }

    public Color DrawColor => _material?.Color ?? _color;

    private void Mark() { if (_gameObject is not null) Runtime.Changes.MarkScene(); }
}
