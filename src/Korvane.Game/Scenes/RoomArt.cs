using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Textures;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

/// <summary>
/// The room's own pictures: the floor under the table, with the lamp's warm pool of light, the table's soft shadow
/// and the fall into darkness baked in (it is drawn unlit and out of focus: only broad planks, no fine grain), and
/// the board's soft shadow on the table top. Pixels are made once per process.
/// </summary>
internal static class RoomArt
{
    /// <summary>Width of the floor quad in world units; its picture fades to the room's darkness well inside it.</summary>
    public const float FloorExtent = 150f;

    private static readonly Lazy<ImageData> s_floor = new(Floor);
    private static readonly Lazy<ImageData> s_boardShadow = new(BoardShadow);

    public static MeshData FloorMesh() => Primitives.QuadUp(FloorExtent, FloorExtent);

    public static Texture FloorTexture() => new(s_floor.Value, "floor") { Filter = TextureFilter.MipmappedBilinear };

    public static Texture BoardShadowTexture() => new(s_boardShadow.Value, "boardShadow") { Filter = TextureFilter.Bilinear };

    private static ImageData Floor()
    {
        const int size = 512;
        var noise = new Noise(77);
        var planksLight = Rgba.Hex("#4a3124");
        var planksDark = Rgba.Hex("#2c1c14");
        var dark = new Rgba(MainScene.RoomDark.R, MainScene.RoomDark.G, MainScene.RoomDark.B);
        return PixelImage.Generate(size, size, (x, y) =>
        {
            float wx = ((x + 0.5f) / size - 0.5f) * FloorExtent, wz = ((y + 0.5f) / size - 0.5f) * FloorExtent;
            // Planks 1.4 units wide running along x, each its own shade, with soft joints.
            float across = wz / 1.4f;
            int plank = (int)MathF.Floor(across);
            float within = across - plank;
            float shade = 0.5f + 0.5f * noise.Sample(plank * 0.73f, 0.31f);
            float streak = noise.Fbm(wx * 0.12f + plank * 3.1f, within * 0.6f, 3) * 0.5f + 0.5f;
            var c = Rgba.Lerp(planksDark, planksLight, Math.Clamp(shade * 0.7f + streak * 0.3f, 0f, 1f));
            float joint = MathF.Min(within, 1f - within);
            c = c.Scale(0.78f + 0.22f * PixelImage.SmoothStep(0f, 0.12f, joint));
            // The lamp's pool of light, the table's shadow under it, then darkness.
            float r = MathF.Sqrt(wx * wx + wz * wz);
            float box = MathF.Pow(MathF.Pow(MathF.Abs(wx), 3f) + MathF.Pow(MathF.Abs(wz), 3f), 1f / 3f);
            float light = 0.22f + 0.95f * MathF.Exp(-(r * r) / (15f * 15f));
            float shadow = 1f - 0.6f * (1f - PixelImage.SmoothStep(4.5f, 11f, box));
            c = c.Scale(light * shadow);
            return Rgba.Lerp(c, dark, PixelImage.SmoothStep(18f, 52f, r));
        });
    }

    private static ImageData BoardShadow()
    {
        const int size = 256;
        const float extent = 11.6f;
        return PixelImage.Generate(size, size, (x, y) =>
        {
            float wx = ((x + 0.5f) / size - 0.5f) * extent, wz = ((y + 0.5f) / size - 0.5f) * extent;
            float box = MathF.Pow(MathF.Pow(MathF.Abs(wx), 8f) + MathF.Pow(MathF.Abs(wz), 8f), 1f / 8f);
            float a = 1f - PixelImage.SmoothStep(4.35f, 5.7f, box);
            return new Rgba(0.05f, 0.03f, 0.02f, 0.6f * a * a);
        });
    }
}
