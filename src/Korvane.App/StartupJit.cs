using System.Runtime;
using Korvane.Runtime;

namespace Korvane.App;

/// <summary>
/// Compiles ahead, on other cores, the methods that earlier runs compiled (the runtime's multi-core JIT, with its
/// profile in the user's cache folder), so that the start-up screen and the first frames of the game wait for less
/// compiling. The runtime checks the profile against the assemblies and ignores what no longer matches; without a
/// writable cache folder everything is compiled as it is first called, as usual.
/// </summary>
internal static class StartupJit
{
    public static void Start()
    {
        try
        {
            var dir = RuntimeOptions.ResolveCacheDirectory();
            Directory.CreateDirectory(dir);
            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile("startup.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
