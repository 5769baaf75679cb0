using System.Runtime.InteropServices;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// The OpenGL calls that raylib does not offer, on the context raylib made current, from the system's OpenGL
/// library (looked up once; where one cannot be found it does nothing, or says so).
/// </summary>
internal static unsafe class NativeGl
{
    private static readonly delegate* unmanaged<void> s_flush, s_finish;
    private static readonly delegate* unmanaged<uint, uint, void> s_bindTexture;
    private static readonly delegate* unmanaged<uint, uint, int*, void> s_texParameteriv;
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> s_blit;

    static NativeGl()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)) return;
        if (NativeLibrary.TryGetExport(library, "glFlush", out var flush)) s_flush = (delegate* unmanaged<void>)flush;
        if (NativeLibrary.TryGetExport(library, "glFinish", out var finish)) s_finish = (delegate* unmanaged<void>)finish;
        if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)) s_bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        if (NativeLibrary.TryGetExport(library, "glTexParameteriv", out var parameters)) s_texParameteriv = (delegate* unmanaged<uint, uint, int*, void>)parameters;
        // Newer entry points come through the window system's lookup.
        if (NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var lookup))
        {
            var find = (delegate* unmanaged<byte*, IntPtr>)lookup;
            fixed (byte* n = "glBlitFramebuffer\0"u8)
            {
                var blit = find(n);
                if (blit != IntPtr.Zero) s_blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit;
            }
        }
    }

    /// <summary>Whether <see cref="BlitLinear"/> works.</summary>
    public static bool CanBlitLinear => s_blit != null;

    /// <summary>Copies the color of a rectangle of the read framebuffer to one of the draw framebuffer, filtered
    /// (bilinear) where the sizes differ.</summary>
    public static void BlitLinear(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1)
    {
        if (s_blit != null) s_blit(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, 0x4000, 0x2601);
    }

    /// <summary>Whether <see cref="ShowCoverage"/> works.</summary>
    public static bool CanSwizzle => s_bindTexture != null && s_texParameteriv != null;

    /// <summary>Makes a one-channel texture read as white (or black) with its channel as the coverage.</summary>
    public static void ShowCoverage(uint texture, bool white)
    {
        if (!CanSwizzle) return;
        const uint Texture2D = 0x0DE1, SwizzleRgba = 0x8E46;
        const int Red = 0x1903, One = 1, Zero = 0;
        int c = white ? One : Zero;
        int* mask = stackalloc int[] { c, c, c, Red };
        s_bindTexture(Texture2D, texture);
        s_texParameteriv(Texture2D, SwizzleRgba, mask);
        s_bindTexture(Texture2D, 0);
    }

    /// <summary>Hands the work given so far to the driver without waiting for it.</summary>
    public static void Flush()
    {
        if (s_flush != null) s_flush();
    }

    /// <summary>Waits until the driver has done all the work given so far.</summary>
    public static void Finish()
    {
        if (s_finish != null) s_finish();
    }
}
