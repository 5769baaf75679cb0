/*
 * Checks the generated piece meshes and icons: closed solids within a triangle budget, heights and
 * base widths, and pictures whose brightness tells the two sides apart. AllPieces supplies the
 * style and kind pairs for the mesh and icon theories, while the proportion theory compares kinds
 * within one style. The icon theory reads raw pixels through Silhouette and MeanLuminance. Both
 * helpers use the same opacity threshold, alpha above 200, so position and brightness are measured
 * on the same pixels.
 */
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Library;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Art;

public class PieceTests
{
    public static TheoryData<PieceStyle, PieceKind> AllPieces()
    {
        // The pairs come from the enums themselves, so a new style or kind is tested without a
        // change here.
        var data = new TheoryData<PieceStyle, PieceKind>();
        foreach (var style in Enum.GetValues<PieceStyle>())
            foreach (var kind in Enum.GetValues<PieceKind>()) data.Add(style, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllPieces))]
    public void Both_levels_of_detail_are_closed_solids_within_budget(PieceStyle style, PieceKind kind)
    {
        var full = PieceLibrary.Mesh(style, kind, MeshDetail.Full);
        var mirror = PieceLibrary.Mesh(style, kind, MeshDetail.Mirror);
        MeshAssert.ClosedAndOutward(full, $"{style} {kind} full");
        MeshAssert.ClosedAndOutward(mirror, $"{style} {kind} mirror");
        Assert.InRange(full.TriangleCount, 250, 1250);
        // A full mesh of 1000 triangles allows the mirror mesh at most 600.
        Assert.True(mirror.TriangleCount <= full.TriangleCount * 0.6, $"mirror mesh has {mirror.TriangleCount} of {full.TriangleCount} triangles");
        var (min, max) = MeshOps.Bounds(full);
        Assert.Equal(0f, min.Y, 3);                           // stands on its square
        Assert.InRange((min.Z + max.Z) / 2, -0.02f, 0.02f);   // centred on the square
        // The king must also meet the range of 0.72 to 0.78 in the proportion theory, which leaves
        // it 0.72 to 0.76 in the styles tested there.
        Assert.InRange(max.X - min.X, 0.55f, 0.76f);          // fits within a square with room to spare
    }

    [Theory]
    [InlineData(PieceStyle.Classic)]
    [InlineData(PieceStyle.Modern)]
    public void Proportions_follow_a_tournament_set(PieceStyle style)
    {
        // The top of the bounds equals the height because the solid test holds the lowest point at
        // Y 0.
        float Height(PieceKind k) => MeshOps.Bounds(PieceLibrary.Mesh(style, k, MeshDetail.Full)).Max.Y;
        float king = Height(PieceKind.King);
        Assert.InRange(king, 1.2f, 1.3f);
        Assert.InRange(Height(PieceKind.Pawn) / king, 0.45f, 0.6f);
        var order = new[] { PieceKind.Pawn, PieceKind.Rook, PieceKind.Knight, PieceKind.Bishop, PieceKind.Queen, PieceKind.King };
        // Compares neighbours in the list, so equal heights fail as well as a wrong order.
        for (int i = 1; i < order.Length; i++) Assert.True(Height(order[i]) > Height(order[i - 1]), $"{order[i]} is taller than {order[i - 1]}");
        var (min, max) = MeshOps.Bounds(PieceLibrary.Mesh(style, PieceKind.King, MeshDetail.Full));
        Assert.InRange(max.X - min.X, 0.72f, 0.78f);           // base about 0.75 of a square
    }

    [Theory]
    [MemberData(nameof(AllPieces))]
    public void Icons_are_centred_silhouettes_light_for_white_and_dark_for_black(PieceStyle style, PieceKind kind)
    {
        var white = PieceLibrary.Icon(style, kind, true, 128);
        var black = PieceLibrary.Icon(style, kind, false, 128);
        var (cx, cy, coverage) = Silhouette(white);
        Assert.InRange(coverage, 0.08f, 0.6f);
        Assert.InRange(cx, 60f, 68f);
        Assert.InRange(cy, 58f, 70f);
        // Luminance runs from 0 to 1, so the gap of 0.4 is about 102 of 255 levels.
        Assert.True(MeanLuminance(white) > MeanLuminance(black) + 0.4f);
    }

    /// <summary>Centre of the opaque pixels' bounding box and the opaque share of the picture.</summary>
    private static (float X, float Y, float Coverage) Silhouette(ImageData image)
    {
        // The starting extremes give way to the first opaque pixel. With none, coverage is 0 and
        // the caller's first range check fails.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, opaque = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Pixels[(y * image.Width + x) * 4 + 3] > 200)
                {
                    opaque++;
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        // A pixel covers the span from x to x + 1, hence the added 1: columns 0 to 127 give a
        // centre of 64.
        return ((x0 + x1 + 1) / 2f, (y0 + y1 + 1) / 2f, opaque / (float)(image.Width * image.Height));
    }

    private static float MeanLuminance(ImageData image)
    {
        double sum = 0; int n = 0;
        // Dividing by 765, three times 255, scales a pixel's colour sum to 0 to 1. A picture
        // without opaque pixels would give 0 / 0, so the coverage check has to come first.
        for (int i = 0; i < image.Pixels.Length; i += 4)
            if (image.Pixels[i + 3] > 200) { sum += (image.Pixels[i] + image.Pixels[i + 1] + image.Pixels[i + 2]) / 765.0; n++; }
        return (float)(sum / n);
    }
}
