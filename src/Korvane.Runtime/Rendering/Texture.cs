namespace Korvane.Runtime.Rendering;

/// <summary>A picture asset made from <see cref="ImageData"/>; uploaded on first draw. Its name is the asset name.</summary>
public class Texture : IDisposable
{
    private ImageData? _image;
    private PackedImage? _packed;
    private Func<ImageData>? _remake;

    public Texture(ImageData image, string name = "")
    {
        _image = image;
        Name = name;
        Width = image.Width;
        Height = image.Height;
    }

    /// <summary>A picture kept packed: its pixels are unpacked when first asked for (the first draw) and let go again
    /// once the graphics device has its own copy (<see cref="ReleasePixels"/>).</summary>
    public Texture(PackedImage packed, string name = "")
    {
        _packed = packed;
        Name = name;
        Width = packed.Width;
        Height = packed.Height;
    }

    /// <summary>A picture its maker can make again (a registered generator): its pixels are let go once the graphics
    /// device has its own copy and made again should they be asked for.</summary>
    public Texture(ImageData image, Func<ImageData> remake, string name = "") : this(image, name) => _remake = remake;

    private protected Texture(int width, int height, string name)
    {
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }
    public int Width { get; private protected set; }
    public int Height { get; private protected set; }
    /// <summary>The pixels (null for render textures).</summary>
    public ImageData? Image => _image ??= _packed?.Unpack() ?? _remake?.Invoke();
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public int Version { get; private set; }
    public object? BackendHandle { get; set; }

    /// <summary>The backend made its device copy: pixels that can be unpacked or made again are let go (a texture
    /// made from pixels alone keeps them).</summary>
    public void ReleasePixels()
    {
        if (_packed is not null || _remake is not null) _image = null;
    }

    /// <summary>Replaces the pixels (same or new size); uploaded again on the next draw.</summary>
    public void SetImage(ImageData image)
    {
        _packed = null;
        _remake = null;
        _image = image;
        Width = image.Width;
        Height = image.Height;
        Version++;
        GameRuntime.CurrentOrNull?.Changes.MarkAll();
    }

    public void Dispose()
    {
        if (BackendHandle is not null) GameRuntime.CurrentOrNull?.Backend.Renderer.Release(this);
        BackendHandle = null;
    }

    public override string ToString() => $"Texture({Name}, {Width}x{Height})";
}
