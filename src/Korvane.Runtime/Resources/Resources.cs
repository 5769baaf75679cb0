using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>
/// Assets by path ("Avatars/3", "CheckersTextures/checkers2", "Musics/chess001"), made by registered generators
/// the first time they are asked for and cached. The asset's name is the last part of its path.
/// </summary>
public static class Resources
{
    private static ResourceRegistry R => GameRuntime.Current.Resources;

    public static void Register<T>(string path, Func<T> generator) where T : class => R.Register(path, generator);
    /// <summary>A picture made by its generator, which makes it again should the texture need its pixels after the
    /// device has its copy (they are let go then).</summary>
    public static void RegisterImage(string path, Func<ImageData> generator, TextureFilter filter = TextureFilter.Bilinear, TextureWrap wrap = TextureWrap.Clamp) =>
        R.Register(path, () => new Texture(generator(), generator, NameOf(path)) { Filter = filter, Wrap = wrap });
    /// <summary>A picture kept packed: its texture unpacks the pixels for the device and lets them go again.</summary>
    public static void RegisterPackedImage(string path, Func<PackedImage> generator, TextureFilter filter = TextureFilter.Bilinear, TextureWrap wrap = TextureWrap.Clamp) =>
        R.Register(path, () => new Texture(generator(), NameOf(path)) { Filter = filter, Wrap = wrap });
    public static void RegisterSound(string path, Func<PcmData> generator) => R.Register(path, () => new AudioClip(generator(), NameOf(path)));
    /// <summary>A sound kept packed: its clip unpacks the samples only for a sound device.</summary>
    public static void RegisterPackedSound(string path, Func<PackedPcm> generator) => R.Register(path, () => new AudioClip(generator(), NameOf(path)));
    public static void RegisterMesh(string path, Func<MeshData> generator) => R.Register(path, () => new Mesh(generator(), NameOf(path)));

    /// <summary>The asset, made once; null and a log line when nothing is registered at the path or it is of another type.</summary>
    public static T? Load<T>(string path) where T : class => R.Load<T>(path);

    public static bool Exists(string path) => R.Exists(path);

    /// <summary>Every registered path (a copy).</summary>
    public static List<string> RegisteredPaths() => R.Paths();

    /// <summary>Makes the assets now (safe on a worker thread: used by scenes loading in the background, whose
    /// assets made so are uploaded to the graphics device before the scene activates).</summary>
    public static void Preload(IEnumerable<string> paths) => R.Preload(paths);
    public static void Preload(string path) => R.Preload(path);

    internal static string NameOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }
}
