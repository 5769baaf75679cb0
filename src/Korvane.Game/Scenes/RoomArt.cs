using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Textures;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

/// <summary>
/// The room's own pictures: the floor under the table, with the lamp's warm pool of light, the table's soft shadow
/// and the fall into darkness baked in (it is drawn unlit and out of focus: only broad planks, no fine grain), and
/// the board's soft shadow on the table top. Pixels are made once per process and kept packed.
/// </summary>
internal static class RoomArt
{
    /// <summary>Width of the floor quad in world units; its picture fades to the room's darkness well inside it.</summary>
    public const float FloorExtent = 150f;

    private static readonly Lazy<PackedImage> s_floor = new(() => PackedImage.Pack(Floor()));
    private static readonly Lazy<PackedImage> s_boardShadow = new(() => PackedImage.Pack(BoardShadow()));
    private static readonly Lazy<PackedImage> s_walls = new(() => PackedImage.Pack(Walls()));

    /// <summary>Radius and height of the round wall of the room, far enough to be seen only out of focus.</summary>
    public const float WallRadius = 60f, WallBottom = -6f, WallTop = 46f;

    public static MeshData FloorMesh() => Primitives.QuadUp(FloorExtent, FloorExtent);

    /// <summary>Makes the pictures now (a scene loading in the background does this on a worker).</summary>
    public static void Warm()
    {
        _ = s_floor.Value;
        _ = s_boardShadow.Value;
        _ = s_walls.Value;
    }

    public static Texture FloorTexture() => new(s_floor.Value, "floor") { Filter = TextureFilter.MipmappedBilinear };

    public static Texture WallTexture() => new(s_walls.Value, "walls") { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Repeat };

    /// <summary>The room's wall: a ring facing inward, its picture once around (u from the +z side, turning toward +x).</summary>
    public static MeshData WallMesh(int segments = 48)
    {
        var positions = new Vector3[(segments + 1) * 2];
        var normals = new Vector3[positions.Length];
        var uv = new Vector2[positions.Length];
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (int row = 0; row < 2; row++)
            {
                int k = i * 2 + row;
                positions[k] = dir * WallRadius + new Vector3(0f, row == 0 ? WallBottom : WallTop, 0f);
                normals[k] = -dir;
                uv[k] = new Vector2(i / (float)segments, row == 0 ? 1f : 0f);
            }
        }
        var indices = new ushort[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            int a0 = i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            // Seen from inside: Cross(b - a, c - a) points toward the middle.
            indices[i * 6 + 0] = (ushort)a0; indices[i * 6 + 1] = (ushort)a1; indices[i * 6 + 2] = (ushort)b0;
            indices[i * 6 + 3] = (ushort)b0; indices[i * 6 + 4] = (ushort)a1; indices[i * 6 + 5] = (ushort)b1;
        }
        return new MeshData(positions, normals, uv, indices);
    }

    /// <summary>Width of the board's shadow picture in world units.</summary>
    public const float BoardShadowExtent = 11.6f;

    /// <summary>
    /// The board's shadow as a square ring around the frame: the frame stands on the middle of it, so the shadow
    /// there would only be hidden (and, see-through, still cost its pixels). The inner edge lies under the
    /// narrowest frame.
    /// </summary>
    public static MeshData BoardShadowMesh()
    {
        const float half = BoardShadowExtent / 2f;
        float inner = Art.Library.BoardLayout.HalfBoard + Art.Library.BoardLayout.BorderWidths.Min() - 0.05f;
        var builder = new MeshBuilder();
        MainScene.FlatRect(builder, -half, inner, half, half, half);
        MainScene.FlatRect(builder, -half, -half, half, -inner, half);
        MainScene.FlatRect(builder, -half, -inner, -inner, inner, half);
        MainScene.FlatRect(builder, inner, -inner, half, inner, half);
        return builder.ToMeshData();
    }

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
        const float extent = BoardShadowExtent;
        return PixelImage.Generate(size, size, (x, y) =>
        {
            float wx = ((x + 0.5f) / size - 0.5f) * extent, wz = ((y + 0.5f) / size - 0.5f) * extent;
            float box = MathF.Pow(MathF.Pow(MathF.Abs(wx), 8f) + MathF.Pow(MathF.Abs(wz), 8f), 1f / 8f);
            float a = 1f - PixelImage.SmoothStep(4.35f, 5.7f, box);
            return new Rgba(0.05f, 0.03f, 0.02f, BasicTextures.ShadowStrength(0.51f * a * a));
        });
    }

    /// <summary>
    /// The study around the table, as a camera focused on the board sees it: dark panelled walls, shelves of books,
    /// a tall window in the last blue of the evening and the warm glow of two lamps, all soft and dim. The picture is
    /// small on purpose: magnified, it stays out of focus.
    /// </summary>
    private static ImageData Walls()
    {
        const int w = 256, h = 64;
        var noise = new Noise(91);
        var wall = Rgba.Hex("#1b120d");
        var books = new[] { Rgba.Hex("#5a1f18"), Rgba.Hex("#23402e"), Rgba.Hex("#6b4a22"), Rgba.Hex("#2d2a4a"), Rgba.Hex("#7a6a4a"), Rgba.Hex("#3d1f12") };
        return PixelImage.Generate(w, h, (x, y) =>
        {
            float u = (x + 0.5f) / w, v = 1f - (y + 0.5f) / h;     // v: 0 at the floor, 1 at the top
            float height = WallBottom + v * (WallTop - WallBottom);
            var c = wall.Scale(0.8f + 0.25f * noise.Fbm(u * 24f, v * 6f, 2, period: 24));
            float deg = u * 360f;                                   // 0 behind white, 180 behind black
            // Shelves behind black's side and to white's left: rows of books between dark boards.
            if (InArc(deg, 125f, 235f) || InArc(deg, 285f, 340f))
            {
                float row = (height + 4f) / 5.5f;
                int shelf = (int)MathF.Floor(row);
                float within = row - shelf;
                if (shelf >= 0 && shelf < 5)
                {
                    float bookAt = deg * 1.9f + shelf * 13.7f;
                    int book = (int)MathF.Floor(bookAt);
                    float tall = 0.55f + 0.35f * (noise.Sample(book * 0.37f, shelf * 1.3f) * 0.5f + 0.5f);
                    var spine = books[Math.Abs(book * 7 + shelf * 3) % books.Length].Scale(0.55f + 0.25f * noise.Sample(book * 0.91f, 2.1f));
                    float edge = MathF.Min(bookAt - book, 1f - (bookAt - book));
                    float inBook = PixelImage.SmoothStep(0.1f, 0.25f, within) * (1f - PixelImage.SmoothStep(tall - 0.12f, tall + 0.08f, within)) * (0.55f + 0.45f * PixelImage.SmoothStep(0f, 0.35f, edge));
                    c = Rgba.Lerp(c.Scale(0.6f), spine.Scale(0.75f), inBook * 0.7f);
                }
            }
            // The window to white's right: evening blue, brighter low in the sky, with soft bars.
            if (InArc(deg, 62f, 98f) && height > -1f && height < 30f)
            {
                float across = (deg - 62f) / 36f, up = (height + 1f) / 31f;
                var sky = Rgba.Lerp(Rgba.Hex("#2c3e5c"), Rgba.Hex("#0e1a30"), up);
                float bars = MathF.Min(MathF.Abs(across - 0.5f), MathF.Min(MathF.Abs(up - 0.62f), MathF.Min(across, 1f - across) * 3f));
                float glass = PixelImage.SmoothStep(0.0f, 0.035f, bars) * PixelImage.SmoothStep(0f, 0.06f, MathF.Min(up, 1f - up));
                c = Rgba.Lerp(c, sky, glass * 0.85f);
            }
            // Two lamps glowing out of focus, one by the shelves, one by the window.
            c = Glow(c, deg, height, 208f, 14f, 7f, 0.55f);
            c = Glow(c, deg, height, 48f, 10f, 5f, 0.35f);
            // Darker toward the floor and the ceiling.
            float fall = PixelImage.SmoothStep(-6f, 6f, height) * (1f - 0.7f * PixelImage.SmoothStep(20f, 46f, height));
            return c.Scale(0.35f + 0.65f * fall);
        });
    }

    private static bool InArc(float deg, float from, float to) => deg >= from && deg <= to;

    private static Rgba Glow(Rgba c, float deg, float height, float atDeg, float atHeight, float size, float strength)
    {
        float dx = (deg - atDeg) / size, dy = (height - atHeight) / (size * 1.1f);
        float g = MathF.Exp(-(dx * dx + dy * dy)) * strength;
        var warm = Rgba.Hex("#ffb060");
        return new Rgba(Math.Min(1f, c.R + warm.R * g), Math.Min(1f, c.G + warm.G * g), Math.Min(1f, c.B + warm.B * g));
    }
}
