/*
 * Checks generated textures through their numbers: noise repeats for a seed and over its period,
 * wood tiles at its edges, and patterns have enough contrast. The image tests index the pixel
 * array directly, four bytes to a pixel with alpha last. Seams are judged against the change
 * between neighbouring pixels inside the same picture, so a strong grain is not mistaken for a
 * seam.
 */
using Korvane.Game.Art.Textures;
using Korvane.Game.Art.Vector;

namespace Korvane.Game.Tests.Art;

public class TextureTests
{
    [Fact]
    public void Noise_is_seeded_and_tiles_with_its_period()
    {
        var a = new Noise(7);
        var b = new Noise(7);
        var c = new Noise(8);
        float differences = 0;
        for (int i = 0; i < 200; i++)
        {
            float x = i * 0.37f, y = i * 0.61f;
            Assert.Equal(a.Fbm(x, y, 4), b.Fbm(x, y, 4));
            // Shifts of 8 and -16 are whole multiples of the period 8, in both directions. Four
            // decimals allow for float rounding of the shifted coordinates.
            Assert.Equal(a.Sample(x, y, 8), a.Sample(x + 8, y - 16, 8), 4);
            Assert.InRange(a.Sample(x, y), -1.01f, 1.01f);
            differences += MathF.Abs(a.Sample(x, y) - c.Sample(x, y));
        }
        // Over 200 samples, a sum of 10 is an average difference of 0.05.
        Assert.True(differences > 10, "another seed gives other noise");
    }

    [Theory]
    [InlineData("oak")]
    [InlineData("walnut")]
    public void Wood_textures_tile_without_a_seam(string wood)
    {
        var image = Korvane.Game.Art.Library.WoodLibrary.Texture(wood);
        int w = image.Width, h = image.Height;
        // Adds the red, green and blue differences of two pixels and ignores alpha, so one pair
        // gives 0 to 765.
        float Diff(int x0, int y0, int x1, int y1)
        {
            int a = (y0 * w + x0) * 4, b = (y1 * w + x1) * 4;
            return Math.Abs(image.Pixels[a] - image.Pixels[b]) + Math.Abs(image.Pixels[a + 1] - image.Pixels[b + 1]) + Math.Abs(image.Pixels[a + 2] - image.Pixels[b + 2]);
        }
        float acrossSeamX = 0, insideX = 0, acrossSeamY = 0, insideY = 0;
        // i serves as a row and as a column, so the width must be at least the height, and a
        // square picture has both edges covered whole.
        for (int i = 0; i < h; i++)
        {
            acrossSeamX += Diff(w - 1, i, 0, i);
            // Two adjacent columns in the middle give the ordinary change from one pixel to the
            // next, against which the seam is measured.
            insideX += Diff(w / 2 - 1, i, w / 2, i);
            acrossSeamY += Diff(i, h - 1, i, 0);
            insideY += Diff(i, h / 2 - 1, i, h / 2);
        }
        // Adding h allows one level of difference per row, which keeps a nearly flat picture from
        // failing on rounding. With h at 512 and 5000 inside, the limit is 8512.
        Assert.True(acrossSeamX < insideX * 1.6f + h, $"seam across x: {acrossSeamX} against {insideX} inside");
        Assert.True(acrossSeamY < insideY * 1.6f + h, $"seam across y: {acrossSeamY} against {insideY} inside");
    }

    [Fact]
    public void Wood_and_marble_have_visible_structure()
    {
        var wood = BasicTextures.Wood(64, new WoodPattern(3, Rgba.Hex("#c89a62"), Rgba.Hex("#6b4423"), 6));
        var marble = BasicTextures.Marble(64, new MarblePattern(3, Rgba.Hex("#f2f0ec"), Rgba.Hex("#6d6e72")));
        foreach (var image in new[] { wood, marble })
        {
            int min = 255, max = 0;
            // Contrast is taken from the red channel alone.
            for (int i = 0; i < image.Pixels.Length; i += 4) { min = Math.Min(min, image.Pixels[i]); max = Math.Max(max, image.Pixels[i]); }
            Assert.True(max - min > 40, "a texture with grain or veins, not a flat colour");
        }
        var shadow = BasicTextures.BlobShadow(64);
        Assert.Equal(0, shadow.Pixels[3]);                                   // corner transparent
        // Row 32, column 32 of a 64-pixel picture is pixel 2080, whose alpha is byte 8323.
        Assert.True(shadow.Pixels[(32 * 64 + 32) * 4 + 3] > 140);           // centre dark
    }
}
