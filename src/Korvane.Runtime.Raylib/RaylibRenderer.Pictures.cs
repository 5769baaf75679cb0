using System.Runtime.InteropServices;
using Korvane.Runtime.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RTexture = Korvane.Runtime.Rendering.Texture;
using RRenderTexture = Korvane.Runtime.Rendering.RenderTexture;

namespace Korvane.Runtime.Raylib;

/// <summary>Pictures to the device: unpacked, put in their smallest form and given their smaller copies on the CPU
/// (the part that can run anywhere), then copied to the device on the drawing thread.</summary>
internal sealed unsafe partial class RaylibRenderer
{
    /// <summary>A picture ready for the device copy: its pixels, and in native memory the converted level or the
    /// chain of smaller copies when the pixels themselves are not what the device takes.</summary>
    private struct PreparedPicture
    {
        public ImageData Image;
        public byte* Data;
        public int Levels;
        public PictureForm Form;
    }

    private Texture2D Texture(RTexture t)
    {
        if (t is RRenderTexture rt) return Target(rt).Target.Texture;
        if (t.BackendHandle is GpuTexture g && g.Version == t.Version) return g.Texture;
        return Load(t, Prepare(t));
    }

    private static bool OnDevice(RTexture t) => t is RRenderTexture || t.BackendHandle is GpuTexture g && g.Version == t.Version;

    /// <summary>The CPU's part of an upload (touches no device state: safe on a worker for a texture nobody else
    /// uses meanwhile).</summary>
    private static PreparedPicture Prepare(RTexture t)
    {
        var img = t.Image!;
        var form = PictureForms.Of(img.Pixels);
        // Coverage alone reads as a colour only through the texture's channel swizzle.
        if (!NativeGl.CanSwizzle && form is PictureForm.WhiteCoverage or PictureForm.BlackCoverage) form = PictureForm.Colour;
        int channels = PictureForms.Channels(form), levels = 1;
        byte* data = null;
        fixed (byte* px = img.Pixels)
        {
            // As few bytes a pixel as show the picture (the software renderer keeps textures in this process's memory).
            byte* level0 = form == PictureForm.Colour ? px : PictureForms.Convert(px, img.Width * img.Height, form);
            // The smaller copies are made here rather than by the device: the software renderer waits for all of its
            // work at each of its own mipmap generations (tens of milliseconds for a large picture).
            if (t.Filter is Rendering.TextureFilter.Trilinear or Rendering.TextureFilter.MipmappedBilinear)
            {
                data = MipChain.Build(level0, img.Width, img.Height, channels, out levels);
                if (level0 != px) NativeMemory.Free(level0);
            }
            else if (level0 != px) data = level0;
        }
        return new PreparedPicture { Image = img, Data = data, Levels = levels, Form = form };
    }

    /// <summary>The device's copy of a prepared picture (on the drawing thread); frees what preparing allocated.</summary>
    private Texture2D Load(RTexture t, PreparedPicture p)
    {
        if (t.BackendHandle is GpuTexture old) UnloadTexture(old.Texture);
        var img = p.Image;
        Texture2D tex;
        var format = p.Form switch
        {
            PictureForm.Colour => PixelFormat.UncompressedR8G8B8A8,
            PictureForm.GreyCoverage => PixelFormat.UncompressedGrayAlpha,
            _ => PixelFormat.UncompressedGrayscale,
        };
        fixed (byte* px = img.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p.Data != null ? p.Data : px, Width = img.Width, Height = img.Height, Mipmaps = p.Levels, Format = format };
            tex = RL.LoadTextureFromImage(image);
        }
        if (p.Data != null) NativeMemory.Free(p.Data);
        if (p.Form is PictureForm.WhiteCoverage or PictureForm.BlackCoverage) NativeGl.ShowCoverage((uint)tex.Id, p.Form == PictureForm.WhiteCoverage);
        // raylib's bilinear filter on a mipmapped texture samples the nearest mipmap.
        RL.SetTextureFilter(tex, t.Filter switch
        {
            Rendering.TextureFilter.Trilinear => Raylib_cs.TextureFilter.Trilinear,
            Rendering.TextureFilter.Point => Raylib_cs.TextureFilter.Point,
            _ => Raylib_cs.TextureFilter.Bilinear,
        });
        RL.SetTextureWrap(tex, t.Wrap == Rendering.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        Profile.Textures++;
        Profile.TextureBytes += RenderProfile.PictureBytes(tex.Width, tex.Height, p.Levels > 1, PictureForms.Channels(p.Form));
        t.BackendHandle = new GpuTexture { Texture = tex, Version = t.Version };
        // The device has its copy (for the software renderer in this process's memory): the pixels are not kept twice.
        t.ReleasePixels();
        return tex;
    }

    private readonly List<RTexture> _newPictures = new();
    private PreparedPicture[] _prepared = new PreparedPicture[16];
    private bool[] _preparedOk = new bool[16];

    /// <summary>
    /// A view that shows several pictures not yet on the device (a new scene's first view: some ten pictures, tens of
    /// milliseconds of unpacking and smaller copies one after another) has them prepared on workers side by side
    /// before it is drawn; only the device copies stay on the drawing thread. One new picture is prepared where it is
    /// drawn, as before.
    /// </summary>
    private void PrepareNewPictures(CameraDrawList draw)
    {
        var renderers = draw.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is MeshRenderer { SharedMaterial.MainTexture: { } t } && !OnDevice(t) && !_newPictures.Contains(t))
                _newPictures.Add(t);
        }
        int n = _newPictures.Count;
        if (n < 2)
        {
            _newPictures.Clear();
            return;
        }
        if (_prepared.Length < n)
        {
            _prepared = new PreparedPicture[n];
            _preparedOk = new bool[n];
        }
        Parallel.For(0, n, i =>
        {
            // A picture that cannot be made is left to its draw, which reports it as before.
            try { _prepared[i] = Prepare(_newPictures[i]); _preparedOk[i] = true; }
            catch (Exception) { _preparedOk[i] = false; }
        });
        for (int i = 0; i < n; i++)
        {
            if (_preparedOk[i]) Load(_newPictures[i], _prepared[i]);
            _prepared[i] = default;
        }
        Profile.PicturesPreparedAhead += n;
        _newPictures.Clear();
    }
}
