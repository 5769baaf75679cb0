using System.Numerics;

namespace Korvane.Runtime.Rendering;

/// <summary>
/// How a surface is drawn: shader, colour, main texture, specular look, and named texture slots and numbers
/// ("_MainTex", "_Color", and for the reflective shader "_ReflectionTex" and "_Reflectivity").
/// Shared by every renderer that uses it.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private Texture? _mainTexture;
    private ShaderKind _shader;
    private RenderMode _mode;
    private Color _specular = new(0.25f, 0.25f, 0.25f);
    private float _shininess = 32f;
    private Vector2 _textureScale = Vector2.One;
    private bool _doubleSided;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "")
    {
        _shader = shader;
        Name = name;
    }

    public Material(Material source)
    {
        Name = source.Name;
        _shader = source._shader; _mode = source._mode; _color = source._color; _mainTexture = source._mainTexture;
        _specular = source._specular; _shininess = source._shininess; _textureScale = source._textureScale; _doubleSided = source._doubleSided;
        _queue = source._queue;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get => _shader; set => Set(ref _shader, value); }
    public RenderMode RenderMode { get => _mode; set => Set(ref _mode, value); }
    public Color Color { get => _color; set => Set(ref _color, value); }
    public Texture? MainTexture { get => _mainTexture; set { if (_mainTexture != value) { _mainTexture = value; Mark(); } } }
    public Vector2 TextureScale { get => _textureScale; set => Set(ref _textureScale, value); }
    public Color Specular { get => _specular; set => Set(ref _specular, value); }
    /// <summary>Specular exponent; higher is a smaller, crisper highlight.</summary>
    public float Shininess { get => _shininess; set => Set(ref _shininess, value); }
    public bool DoubleSided { get => _doubleSided; set => Set(ref _doubleSided, value); }
    private int _queue;
    /// <summary>Opaque surfaces draw in ascending queue, near to far within a queue. Give large surfaces that most
    /// things stand in front of (a table, a floor) a higher queue: hidden parts of them are then never shaded,
    /// which is what costs on the software renderer.</summary>
    public int RenderQueue { get => _queue; set => Set(ref _queue, value); }

    public bool HasProperty(string name) => name switch
    {
        "_MainTex" or "_Color" => true,
        "_ReflectionTex" or "_Reflectivity" => _shader == ShaderKind.Reflective,
        _ => _textures.ContainsKey(name) || _floats.ContainsKey(name),
    };

    public void SetTexture(string name, Texture? texture)
    {
        if (name == "_MainTex") { MainTexture = texture; return; }
        if (_textures.TryGetValue(name, out var old) && old == texture) return;
        _textures[name] = texture;
        Mark();
    }

    public Texture? GetTexture(string name) => name == "_MainTex" ? _mainTexture : _textures.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old == value) return;
        _floats[name] = value;
        Mark();
    }

    public float GetFloat(string name, float defaultValue = 0f) => _floats.TryGetValue(name, out var v) ? v : defaultValue;

    public void SetColor(string name, Color color) { if (name == "_Color") Color = color; }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Mark();
    }

    private static void Mark() => GameRuntime.CurrentOrNull?.Changes.MarkAll();
}
