/*
 * Draws simple shapes on small canvases and compares the pixels read back with areas and coverages
 * worked out by hand. AlphaSum reduces a whole canvas to one covered area; the other checks probe
 * single pixels inside, on and outside an edge.
 */
using System.Numerics;
using Korvane.Game.Art.Vector;

namespace Korvane.Game.Tests.Art;

public class CanvasTests
{
    /// <summary>
    /// With opaque paint a pixel's alpha is the share of it that is covered, so the sum is the
    /// drawn area in pixels.
    /// </summary>
    private static float AlphaSum(Canvas c)
    {
        float sum = 0;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++) sum += c.GetPixel(x, y).A;
        return sum;
    }

    [Theory]
    [InlineData(20f, 32.3f, 31.7f)]
    [InlineData(3.5f, 10.3f, 9.25f)]
    public void Filled_circle_covers_its_area_with_soft_edges(float r, float cx, float cy)
    {
        var canvas = new Canvas(64, 64);
        canvas.Fill(VectorPath.Circle(cx, cy, r), Rgba.White);
        Assert.Equal(MathF.PI * r * r, AlphaSum(canvas), MathF.PI * r * r * 0.01f);
        // Anti-aliased: the rim has partly covered pixels, the middle is solid.
        Assert.Equal(1f, canvas.GetPixel((int)cx, (int)cy).A, 3);
        // The rim cuts this pixel: 32.3 + 20 = 52.3 covers about 0.3 of pixel 52, and 10.3 + 3.5 =
        // 13.8 about 0.8 of pixel 13.
        Assert.InRange(canvas.GetPixel((int)(cx + r), (int)cy).A, 0.05f, 0.95f);
    }

    [Fact]
    public void An_edge_through_the_middle_of_a_pixel_covers_half_of_it()
    {
        var canvas = new Canvas(16, 16);
        canvas.Fill(VectorPath.Rect(4.5f, 2f, 6f, 8f), Rgba.White);
        Assert.Equal(0.5f, canvas.GetPixel(4, 5).A, 2);
        Assert.Equal(0.5f, canvas.GetPixel(10, 5).A, 2);
        Assert.Equal(1f, canvas.GetPixel(7, 5).A, 3);
        Assert.Equal(0f, canvas.GetPixel(7, 11).A, 3);
    }

    [Fact]
    public void Overlapping_subpaths_fill_as_a_union_and_strokes_have_their_width()
    {
        var canvas = new Canvas(64, 32);
        canvas.Fill(VectorPath.Rect(2, 2, 20, 20).Add(VectorPath.Rect(12, 2, 20, 20)), Rgba.White);
        // The squares share the columns 12 to 22: a union gives 600, counting the overlap twice
        // would give 800, and leaving it out 400.
        Assert.Equal(30 * 20, AlphaSum(canvas), 1f);

        var line = new Canvas(64, 32);
        line.Stroke(new VectorPath().MoveTo(10, 16).LineTo(50, 16), 4, Rgba.White);
        float column = 0;
        // Column 30 is far from both ends of the line, so its alpha adds up to the stroke's width
        // alone.
        for (int y = 0; y < 32; y++) column += line.GetPixel(30, y).A;
        Assert.Equal(4f, column, 1);
    }

    [Fact]
    public void Clip_gradient_and_outline_do_what_they_say()
    {
        var canvas = new Canvas(40, 40);
        canvas.SetClip(VectorPath.Rect(0, 0, 20, 40));
        canvas.Fill(VectorPath.Rect(0, 0, 40, 40), Paint.Linear(new Vector2(0, 0), new Vector2(0, 40), Rgba.Black, Rgba.White));
        canvas.SetClip(null);
        Assert.Equal(0f, canvas.GetPixel(30, 20).A);
        // Pixel centres set the shade: row 1 lies at 1.5 / 40 = 0.0375 of the gradient, row 38 at
        // 38.5 / 40 = 0.9625.
        Assert.True(canvas.GetPixel(10, 1).R < 0.05f && canvas.GetPixel(10, 38).R > 0.95f);

        var ring = new Canvas(40, 40);
        ring.FillWithOutline(VectorPath.Circle(20, 20, 10), Rgba.White, Rgba.Black, 3);
        Assert.Equal(1f, ring.GetPixel(20, 20).R, 2);
        var rim = ring.GetPixel(20, 8); // 12 px from the centre: on the outline only
        Assert.True(rim.A > 0.95f && rim.R < 0.05f);
        Assert.Equal(0f, ring.GetPixel(20, 4).A, 2);
    }
}
