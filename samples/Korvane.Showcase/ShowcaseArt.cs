/*
 * Makes the showcase's meshes, textures and sounds in code, so the scene needs no asset files for
 * them. Each piece outline is a Profile that Piece turns around the vertical axis, once in full
 * and once coarsely for reflections. The textures are computed pixel by pixel or by toolkit
 * helpers, and the sounds are mixed into a buffer and converted to PCM.
 */
using System.Numerics;
using Korvane.Game.Art.Audio;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Textures;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Showcase;

/// <summary>The showcase's art, made with the procedural toolkit (pieces as surfaces of revolution).</summary>
internal static class ShowcaseArt
{
    public const int Segments = 16, MirrorSegments = 8;

    /// <summary>
    /// Points are radius and height. The outline starts on the axis at the base and climbs the
    /// outside; the head is an arc centred on the axis at height 0.7.
    /// </summary>
    public static Profile Pawn() => new Profile(0, 0)
        .LineTo(0.33f, 0).LineTo(0.33f, 0.06f).QuadTo(0.3f, 0.12f, 0.22f, 0.14f).LineTo(0.2f, 0.18f)
        .CubicTo(0.16f, 0.3f, 0.1f, 0.4f, 0.09f, 0.5f).LineTo(0.17f, 0.52f).LineTo(0.09f, 0.56f)
        .ArcAround(0, 0.7f, 180f, 10);

    /// <summary>
    /// After the rim at height 0.9 the line goes inward and back down to 0.84, which leaves a
    /// hollow 0.06 deep in the top.
    /// </summary>
    public static Profile Rook() => new Profile(0, 0)
        .LineTo(0.36f, 0).LineTo(0.36f, 0.07f).QuadTo(0.33f, 0.14f, 0.25f, 0.16f)
        .CubicTo(0.21f, 0.35f, 0.2f, 0.55f, 0.22f, 0.7f).LineTo(0.28f, 0.72f).LineTo(0.28f, 0.9f)
        .LineTo(0.2f, 0.9f).LineTo(0.2f, 0.84f).LineTo(0, 0.84f);

    public static Profile Bishop() => new Profile(0, 0)
        .LineTo(0.34f, 0).LineTo(0.34f, 0.07f).QuadTo(0.3f, 0.13f, 0.22f, 0.15f)
        .CubicTo(0.14f, 0.4f, 0.1f, 0.6f, 0.1f, 0.72f).LineTo(0.19f, 0.74f).LineTo(0.1f, 0.78f)
        .CubicTo(0.2f, 0.86f, 0.19f, 1.02f, 0.06f, 1.1f).LineTo(0.05f, 1.14f).ArcAround(0, 1.18f, 180f, 8);

    public static Profile Queen() => new Profile(0, 0)
        .LineTo(0.38f, 0).LineTo(0.38f, 0.08f).QuadTo(0.34f, 0.15f, 0.25f, 0.17f)
        .CubicTo(0.15f, 0.5f, 0.11f, 0.8f, 0.12f, 0.95f).LineTo(0.22f, 0.98f).LineTo(0.13f, 1.02f)
        .CubicTo(0.2f, 1.1f, 0.24f, 1.22f, 0.22f, 1.28f).LineTo(0.06f, 1.3f).ArcAround(0, 1.36f, 180f, 8);

    /// <summary>
    /// Ends with a straight line to the axis, which closes the top as a flat-sided tip without an
    /// arc.
    /// </summary>
    public static Profile King() => new Profile(0, 0)
        .LineTo(0.39f, 0).LineTo(0.39f, 0.08f).QuadTo(0.35f, 0.16f, 0.26f, 0.18f)
        .CubicTo(0.16f, 0.55f, 0.12f, 0.88f, 0.13f, 1.02f).LineTo(0.23f, 1.05f).LineTo(0.14f, 1.09f)
        .CubicTo(0.22f, 1.18f, 0.24f, 1.3f, 0.2f, 1.36f).LineTo(0.06f, 1.38f).LineTo(0.06f, 1.46f)
        .LineTo(0.03f, 1.5f).LineTo(0, 1.5f);

    /// <summary>
    /// The low-detail mesh uses a coarser sampling of the outline and half the segments.
    /// MirrorSurface asks for such meshes when it draws the reflection.
    /// </summary>
    public static Mesh Piece(Profile profile, string name)
    {
        var mesh = new Mesh(Lathe.Revolve(profile.Sample(), Segments), name);
        mesh.LowDetail = new Mesh(Lathe.Revolve(profile.Sample(0.5f), MirrorSegments), name + "_lod");
        return mesh;
    }

    /// <summary>
    /// Paints the whole 8x8 board into one image of 512x512 pixels, 64 to a square.
    /// </summary>
    public static ImageData Squares()
    {
        var light = new WoodPattern(11, Rgba.Hex("#E8CFA0"), Rgba.Hex("#C9A46E"), 3.5f);
        var dark = new WoodPattern(23, Rgba.Hex("#6B4226"), Rgba.Hex("#43261A"), 4f);
        const int cell = 64;
        return PixelImage.Generate(cell * 8, cell * 8, (x, y) =>
        {
            int fx = x / cell, ry = y / cell;
            // Squares whose column and row add up to an even number are light: (0,0) is light,
            // (1,0) dark.
            bool isLight = ((fx + ry) & 1) == 0;
            // The offset per square moves the sample point, so neighbours do not repeat the same
            // grain; column 2 starts at u = 0.74. Dark squares swap u and v below, which turns
            // their grain by a quarter.
            float u = (x % cell) / (float)cell + fx * 0.37f, v = (y % cell) / (float)cell + ry * 0.61f;
            var c = isLight ? light.At(u, v) : dark.At(v, u);
            // A fine dark seam between squares.
            float ex = MathF.Min(x % cell, cell - 1 - x % cell), ey = MathF.Min(y % cell, cell - 1 - y % cell);
            // The distance is 0 only on a square's outermost pixels, so each square darkens a
            // one-pixel border and the seam between two squares is two pixels wide.
            return MathF.Min(ex, ey) < 1f ? c.Scale(0.8f) : c;
        });
    }

    public static ImageData Walnut() => BasicTextures.Wood(256, new WoodPattern(5, Rgba.Hex("#5A3520"), Rgba.Hex("#2E1A10"), 5f));
    public static ImageData Shadow() => BasicTextures.BlobShadow(64, 0.6f);
    public static MeshData Quad(float w, float d) => Primitives.QuadUp(w, d);
    public static PcmData Click()
    {
        var b = AudioBuffer.ForSeconds(22050, 1, 0.25);
        NoiseBurst.Click(b, 0, 0.04f, 2200f, 0.5f);
        BellVoice.Play(b, 0.005, 1568f, 0.18f, 0.22f);
        return b.ToPcm(0.6f);
    }

    /// <summary>A quiet piano phrase of sixteen seconds, looped by its source.</summary>
    public static PcmData Music()
    {
        var b = AudioBuffer.ForSeconds(22050, 2, 16);
        int[][] chords = { new[] { 48, 55, 60, 64, 67 }, new[] { 45, 52, 57, 60, 64 }, new[] { 41, 48, 53, 57, 60 }, new[] { 43, 50, 55, 59, 62 } };
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            for (int i = 0; i < 8; i++)
            {
                // Five chord notes fill eight steps: the last three start the chord again an
                // octave higher. The first bar plays 48, 55, 60, 64, 67, 60, 67, 72.
                int note = chord[i % chord.Length] + (i >= chord.Length ? 12 : 0);
                // Bars begin 4 seconds apart and notes half a second apart, so the last note
                // starts at 15.5 in the 16-second buffer.
                PianoVoice.Play(b, bar * 4.0 + i * 0.5, note, 0.9f, i == 0 ? 0.55f : 0.35f, (i % 3 - 1) * 0.3f);
            }
        }
        return b.ToPcm(0.5f);
    }

    public static MeshData Frame() => RoundedBox.Create(new Vector3(9.4f, 0.5f, 9.4f), 0.12f, 2);
}
