namespace Korvane.Runtime.Raylib;

/// <summary>Finds a picture's <see cref="PictureForm"/> and converts its pixels to it.</summary>
internal static unsafe class PictureForms
{
    public static int Channels(PictureForm form) => form switch
    {
        PictureForm.Colour => 4,
        PictureForm.GreyCoverage => 2,
        _ => 1,
    };

    /// <summary>The smallest form that keeps every texel as it is (the colour of clear texels too: filtering blends
    /// them into the edges). One pass over the pixels, stopping at the first colour.</summary>
    public static PictureForm Of(ReadOnlySpan<byte> rgba)
    {
        bool opaque = true, white = true, black = true;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
            if (r != g || r != b) return PictureForm.Colour;
            if (a != 255) opaque = false;
            if (r != 255) white = false;
            if (r != 0) black = false;
        }
        return opaque ? PictureForm.Grey : white ? PictureForm.WhiteCoverage : black ? PictureForm.BlackCoverage : PictureForm.GreyCoverage;
    }

    /// <summary>The picture's pixels in the form's channels (free it with <see cref="PictureMemory.Free"/>, pixels
    /// times channels bytes).</summary>
    public static byte* Convert(byte* rgba, int pixels, PictureForm form)
    {
        int channels = Channels(form);
        var o = PictureMemory.Alloc((long)pixels * channels);
        for (long p = 0; p < pixels; p++)
        {
            byte* s = rgba + p * 4;
            switch (form)
            {
                case PictureForm.WhiteCoverage:
                case PictureForm.BlackCoverage: o[p] = s[3]; break;
                case PictureForm.Grey: o[p] = s[0]; break;
                default: o[p * 2] = s[0]; o[p * 2 + 1] = s[3]; break;
            }
        }
        return o;
    }
}
