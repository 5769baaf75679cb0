namespace Korvane.Runtime.Rendering;

/// <summary>A picture asset made from <see cref="ImageData"/>; uploaded on first draw. Its name is the asset name.</summary>
public class Texture : IDisposable
{
    private ImageData? _image;

    public Texture(ImageData image, string name = "")
    {
        _image = image;
        Name = name;
        Width = image.Width;
        Height = image.Height;
    }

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
    public ImageData? Image => _image;
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public int Version { get; private set; }
    public object? BackendHandle { get; set; }

    /// <summary>Replaces the pixels (same or new size); uploaded again on the next draw.</summary>
    public void SetImage(ImageData image)
    {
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
