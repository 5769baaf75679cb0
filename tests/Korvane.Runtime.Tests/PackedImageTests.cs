/*
 * Checks that PackedImage loses nothing and that a Texture gives up its pixels only when it can
 * get them back. A texture can restore them from a pack or from a function that makes the picture
 * again; one built from plain pixels, or given new ones through SetImage, has no other source and
 * must keep them. No graphics device is involved: the tests call ReleasePixels themselves and then
 * read Image to see whether the same object or a new one comes back.
 */
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests;

public class PackedImageTests
{
    /// <summary>Noise, smooth gradients, flat runs and varying alpha side by side.</summary>
    private static ImageData Mixed(int w, int h)
    {
        var img = new ImageData(w, h);
        // The fixed seed makes two pictures of the same size identical, which the test with a
        // maker function relies on when it compares the first picture with the remade one.
        var rng = new Random(7);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                // Blocks of 5 by 3 pixels, every third one noise: the block at x 0 to 4 in the top
                // row is noisy, the next two are smooth.
                bool noisy = (x / 5 + y / 3) % 3 == 0;
                // The cast keeps the low eight bits, so gradients wrap: x = 36, y = 22 gives 318,
                // stored as 62.
                img.Pixels[o] = noisy ? (byte)rng.Next(256) : (byte)(x * 7 + y * 3);
                img.Pixels[o + 1] = noisy ? (byte)rng.Next(256) : (byte)(y * 11);
                img.Pixels[o + 2] = x % 4 == 0 ? (byte)255 : (byte)(x * y);
                img.Pixels[o + 3] = (byte)(x < w / 2 ? 255 : y * 17);
            }
        return img;
    }

    /// <summary>
    /// A single pixel, column and row are the edge cases where a pixel has no neighbour to the
    /// left, above or both.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 9)]
    [InlineData(9, 1)]
    [InlineData(37, 23)]
    public void Unpacking_gives_back_every_pixel(int w, int h)
    {
        var img = Mixed(w, h);
        var packed = PackedImage.Pack(img);
        Assert.Equal((w, h), (packed.Width, packed.Height));
        Assert.Equal(img.Pixels, packed.Unpack().Pixels);
    }

    [Fact]
    public void A_picture_of_flat_colours_on_a_clear_ground_packs_to_a_small_part_of_its_size()
    {
        // A filled disc with a soft edge on clear pixels, as the generated icons and markers are.
        var img = new ImageData(256, 256);
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                float d = MathF.Sqrt((x - 128) * (x - 128) + (y - 128) * (y - 128));
                // The edge is one pixel wide: alpha is 255 up to a distance of 89, 127 at 89.5 and
                // 0 from 90 on.
                byte a = (byte)(Math.Clamp(90f - d, 0f, 1f) * 255);
                int o = (y * 256 + x) * 4;
                // Clear pixels get the same colour as the disc, so alpha is the only channel that
                // varies.
                img.Pixels[o] = 230; img.Pixels[o + 1] = 180; img.Pixels[o + 2] = 60; img.Pixels[o + 3] = a;
            }
        var packed = PackedImage.Pack(img);
        // The pixels take 262144 bytes, so the pack must stay below 13107.
        Assert.True(packed.PackedBytes < img.Pixels.Length / 20, $"{packed.PackedBytes} bytes");
        Assert.Equal(img.Pixels, packed.Unpack().Pixels);
    }

    [Fact]
    public void A_packed_texture_unpacks_on_demand_and_lets_its_pixels_go_once_the_device_has_them()
    {
        var img = Mixed(20, 10);
        var texture = new Texture(PackedImage.Pack(img), "mixed");
        Assert.Equal((20, 10), (texture.Width, texture.Height));
        var first = texture.Image!;
        Assert.Equal(img.Pixels, first.Pixels);
        // The unpacked picture is kept until ReleasePixels, so reading Image again does not unpack
        // again.
        Assert.Same(first, texture.Image);
        texture.ReleasePixels();
        var again = texture.Image!;
        Assert.NotSame(first, again);
        Assert.Equal(img.Pixels, again.Pixels);

        // New pixels replace the pack: they are kept, as those of a texture made from pixels are.
        var replaced = Mixed(4, 4);
        texture.SetImage(replaced);
        texture.ReleasePixels();
        Assert.Same(replaced, texture.Image);
        var plain = new Texture(img);
        // These pixels are the texture's only source, so the release must leave them in place.
        plain.ReleasePixels();
        Assert.Same(img, plain.Image);
    }

    [Fact]
    public void A_picture_its_maker_can_make_again_lets_its_pixels_go_and_is_made_again_only_when_asked()
    {
        int made = 0;
        ImageData Make() { made++; return Mixed(6, 5); }
        // The first picture is made here by the caller, so the count is already 1 before the
        // texture uses the function itself.
        var texture = new Texture(Make(), Make, "made");
        var first = texture.Image!;
        Assert.Same(first, texture.Image);
        texture.ReleasePixels();
        // Releasing only drops the pixels; the next read of Image is what makes the picture again
        // and raises the count to 2.
        Assert.Equal(1, made);
        var again = texture.Image!;
        Assert.Equal(2, made);
        Assert.NotSame(first, again);
        Assert.Equal(first.Pixels, again.Pixels);

        var replaced = Mixed(3, 3);
        texture.SetImage(replaced);
        texture.ReleasePixels();
        Assert.Same(replaced, texture.Image);
        // Once SetImage has replaced the picture, the maker must not be called again, or the old
        // picture would return.
        Assert.Equal(2, made);
    }
}
