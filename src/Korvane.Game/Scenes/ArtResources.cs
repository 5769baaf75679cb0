using System.Collections.Concurrent;
using Korvane.Game.Art;
using Korvane.Game.Art.Library;
using Korvane.Game.Art.Vector;
using Korvane.Runtime;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

/// <summary>
/// Registers every generated asset of the art library with the current runtime's resources, with the sampling each
/// kind of picture needs (mipmaps for what is seen small or at a slant, repeat for the tileable woods). The generated
/// pixels, meshes and samples are pure data, so they are made once per process and shared by every runtime (tests
/// start many); each runtime still makes its own texture, mesh and clip objects around them. Pictures are kept
/// packed (about a tenth of their size): a texture unpacks its pixels for the graphics device when it is first drawn
/// and lets them go again once the device has its copy. Sounds are kept packed too (about half): their samples are
/// unpacked only for a sound device.
/// </summary>
public static class ArtResources
{
    private static readonly ConcurrentDictionary<string, Lazy<object>> s_generated = new(StringComparer.Ordinal);

    /// <summary>Registers the catalogue (once per runtime; later calls do nothing).</summary>
    public static void Register()
    {
        if (Resources.Exists(ArtCatalogue.CheckersPath(1))) return;
        foreach (var entry in ArtCatalogue.Entries)
        {
            var e = entry;
            // Registered already (the start-up scene's pictures): the same asset, kept.
            if (Resources.Exists(e.Path)) continue;
            switch (e.Kind)
            {
                case ArtKind.Image:
                    var (filter, wrap) = Sampling(e.Path);
                    Resources.RegisterPackedImage(e.Path, () => (PackedImage)Generated(e), filter, wrap);
                    break;
                case ArtKind.Mesh:
                    Resources.RegisterMesh(e.Path, () => (MeshData)Generated(e));
                    break;
                case ArtKind.Sound:
                    Resources.RegisterPackedSound(e.Path, () => (PackedPcm)Generated(e));
                    break;
            }
        }
    }

    /// <summary>The generated data of an entry (a picture or a sound packed), made on first use in this process. A generator
    /// that failed is tried again at the next use (the failure is not kept).</summary>
    private static object Generated(ArtEntry entry)
    {
        var lazy = s_generated.GetOrAdd(entry.Path, _ => new Lazy<object>(
            () => entry.Kind switch
            {
                ArtKind.Image => PackedImage.Pack((ImageData)entry.Generate()),
                ArtKind.Sound => PackedPcm.Pack((PcmData)entry.Generate()),
                _ => entry.Generate(),
            },
            LazyThreadSafetyMode.ExecutionAndPublication));
        try { return lazy.Value; }
        catch
        {
            s_generated.TryRemove(new KeyValuePair<string, Lazy<object>>(entry.Path, lazy));
            throw;
        }
    }

    /// <summary>A picture drawn in code outside the catalogue (the interface's own), packed and kept once per process
    /// under its resource path, like the catalogue's.</summary>
    public static PackedImage Packed(string path, Func<ImageData> make)
    {
        var lazy = s_generated.GetOrAdd(path, _ => new Lazy<object>(() => PackedImage.Pack(make()), LazyThreadSafetyMode.ExecutionAndPublication));
        try { return (PackedImage)lazy.Value; }
        catch
        {
            s_generated.TryRemove(new KeyValuePair<string, Lazy<object>>(path, lazy));
            throw;
        }
    }

    /// <summary>Makes the data of a catalogue entry now, if it is not made yet (safe on any thread).</summary>
    public static void Make(string path)
    {
        if (ArtCatalogue.TryGet(path, out var entry)) Generated(entry);
    }

    /// <summary>Pictures wanted unpacked and at once (the start-up screen's: its first frames cannot wait for
    /// unpacking), made ahead on a worker and handed over once: whoever takes one holds the only copy.</summary>
    private static readonly ConcurrentDictionary<string, Lazy<ImageData>> s_unpacked = new();

    /// <summary>Starts making the given catalogue pictures, unpacked, on a worker (<see cref="Unpacked"/>).</summary>
    public static void WarmUnpacked(params string[] paths) => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        foreach (var path in paths)
        {
            // A generator that fails here fails again for whoever asks for the picture next, and that one reports it.
            try { Unpacked(path, take: false); }
            catch (Exception) { }
        }
    }, null);

    /// <summary>The picture at a catalogue path, unpacked: the one made ahead (waited for while it is being made),
    /// else made now. Taking it lets this cache forget it.</summary>
    public static ImageData Unpacked(string path, bool take)
    {
        var lazy = s_unpacked.GetOrAdd(path, p => new Lazy<ImageData>(() => ArtCatalogue.Image(p), LazyThreadSafetyMode.ExecutionAndPublication));
        ImageData image;
        try { image = lazy.Value; }
        catch
        {
            s_unpacked.TryRemove(new KeyValuePair<string, Lazy<ImageData>>(path, lazy));
            throw;
        }
        if (take) s_unpacked.TryRemove(new KeyValuePair<string, Lazy<ImageData>>(path, lazy));
        return image;
    }

    private static (TextureFilter, TextureWrap) Sampling(string path)
    {
        // The board and its coordinates are seen at a slant; the woods tile over large surfaces.
        if (path.StartsWith("CheckersTextures/", StringComparison.Ordinal) || path == ArtCatalogue.NumberingPath)
            return (TextureFilter.Trilinear, TextureWrap.Clamp);
        if (path.StartsWith("Textures/", StringComparison.Ordinal))
            return (TextureFilter.MipmappedBilinear, TextureWrap.Repeat);
        // Icons, indicators, shadows and the clock's dial are drawn much smaller than their pictures.
        if (path.StartsWith("PieceIcons/", StringComparison.Ordinal) || path.StartsWith("Indicators/", StringComparison.Ordinal)
            || path.StartsWith("Shadows/", StringComparison.Ordinal) || path == ArtCatalogue.ClockDialPath)
            return (TextureFilter.MipmappedBilinear, TextureWrap.Clamp);
        return (TextureFilter.Bilinear, TextureWrap.Clamp);
    }

    /// <summary>A material for a generated mesh's look: lit, its colour, its highlight and its texture if it has one.</summary>
    public static Material Material(MaterialLook look, string name)
    {
        var material = new Material(ShaderKind.Lit, name)
        {
            Color = ToColor(look.Colour),
            Specular = new Color(look.Specular, look.Specular, look.Specular),
            Shininess = look.Shininess,
        };
        if (look.Texture is { } texture) material.MainTexture = Resources.Load<Texture>(texture);
        if (look.Colour.A < 1f) material.RenderMode = RenderMode.Transparent;
        return material;
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
