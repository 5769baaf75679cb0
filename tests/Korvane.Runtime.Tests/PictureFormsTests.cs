/*
 * Checks how pictures are reduced to fewer bytes a texel and how their smaller copies are made.
 * PictureForms.Of chooses a form from the RGBA bytes and Convert packs them into it; the test then
 * expands the result as a sampler would and compares it with the input. MipChain.Build works on
 * such packed texels with 1, 2 or 4 channels. Both return memory that the caller must free.
 */
using System.Runtime.InteropServices;
using Korvane.Runtime.Raylib;

namespace Korvane.Runtime.Tests;

public unsafe class PictureFormsTests
{
    /// <summary>
    /// Each row is a label, two RGBA texels and the name of the expected form.
    /// </summary>
    public static TheoryData<string, byte[], string> Pictures => new()
    {
        { "colour", [10, 20, 30, 255, 40, 40, 40, 255], nameof(PictureForm.Colour) },
        // A clear texel's colour still counts: filtering blends it into the edge next to it.
        { "colour under clear", [90, 90, 90, 255, 255, 0, 0, 0], nameof(PictureForm.Colour) },
        { "grey", [0, 0, 0, 255, 128, 128, 128, 255], nameof(PictureForm.Grey) },
        { "grey with coverage", [0, 0, 0, 0, 200, 200, 200, 255], nameof(PictureForm.GreyCoverage) },
        { "white with coverage", [255, 255, 255, 0, 255, 255, 255, 77], nameof(PictureForm.WhiteCoverage) },
        { "black with coverage", [0, 0, 0, 12, 0, 0, 0, 255], nameof(PictureForm.BlackCoverage) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_takes_the_smallest_form_that_reads_back_every_texel(string name, byte[] rgba, string expected)
    {
        var form = PictureForms.Of(rgba);
        Assert.True(expected == form.ToString(), $"{name}: {form}");
        // Colour ends here; the read-back below covers the forms with fewer channels.
        if (form == PictureForm.Colour) return;
        int pixels = rgba.Length / 4, channels = PictureForms.Channels(form);
        fixed (byte* p = rgba)
        {
            // The source stays pinned while Convert reads it. The finally block frees the result
            // even when an assertion fails, with the byte count worked out from the same pixels
            // and channels.
            byte* packed = PictureForms.Convert(p, pixels, form);
            try
            {
                var read = new byte[rgba.Length];
                for (int i = 0; i < pixels; i++)
                {
                    // What the device samples from the form (the grey formats' and the coverage swizzle's reading).
                    byte* t = packed + i * channels;
                    // The white and black forms store coverage alone and imply the grey value: the
                    // texel (255, 255, 255, 77) is kept as the single byte 77.
                    byte grey = form switch { PictureForm.WhiteCoverage => 255, PictureForm.BlackCoverage => 0, _ => t[0] };
                    byte cover = form switch { PictureForm.Grey => 255, PictureForm.GreyCoverage => t[1], _ => t[0] };
                    read[i * 4] = read[i * 4 + 1] = read[i * 4 + 2] = grey;
                    read[i * 4 + 3] = cover;
                }
                Assert.Equal(rgba, read);
            }
            finally { PictureMemory.Free(packed, (long)pixels * channels); }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_smaller_copies_average_each_channel_of_a_form_on_its_own(int channels)
    {
        // 2 x 2 texels: channel c of texel i is (i + 1) * (c + 1) * 10.
        var level0 = new byte[4 * channels];
        for (int i = 0; i < 4; i++)
            for (int c = 0; c < channels; c++) level0[i * channels + c] = (byte)((i + 1) * (c + 1) * 10);
        fixed (byte* p = level0)
        {
            byte* chain = MipChain.Build(p, 2, 2, channels, out int levels);
            try
            {
                Assert.Equal(2, levels);
                // The 1 x 1 copy follows the four texels of level 0, hence the offset. Channel 0
                // averages 10, 20, 30 and 40 to 25; channel 3 averages 40, 80, 120 and 160 to 100.
                for (int c = 0; c < channels; c++) Assert.Equal((byte)(25 * (c + 1)), chain[4 * channels + c]);
            }
            finally { PictureMemory.Free(chain, MipChain.Bytes(2, 2, channels)); }
        }
    }
}
