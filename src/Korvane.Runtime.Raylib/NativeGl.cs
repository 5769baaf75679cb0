using System.Runtime.InteropServices;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// The two OpenGL calls that raylib does not offer, on the context raylib made current, from the system's OpenGL
/// library (looked up once; where it cannot be found they do nothing).
/// </summary>
internal static unsafe class NativeGl
{
    private static readonly delegate* unmanaged<void> s_flush, s_finish;

    static NativeGl()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)) return;
        if (NativeLibrary.TryGetExport(library, "glFlush", out var flush)) s_flush = (delegate* unmanaged<void>)flush;
        if (NativeLibrary.TryGetExport(library, "glFinish", out var finish)) s_finish = (delegate* unmanaged<void>)finish;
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
