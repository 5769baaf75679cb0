using System.Reflection;
using System.Runtime;
using Korvane.Runtime;

namespace Korvane.App;

/// <summary>
/// Compiles ahead, on other cores, the methods that earlier runs compiled (the runtime's multi-core JIT, with its
/// profile in the user's cache folder), so that the start-up screen and the first frames of the game wait for less
/// compiling. The runtime checks the profile against the assemblies and ignores what no longer matches; without a
/// writable cache folder everything is compiled as it is first called, as usual.
/// It compiles ahead only methods of assemblies that are loaded, in the order they were recorded: the game scene's
/// assemblies (the chess rules and engine, parts of the libraries) would otherwise first load when that scene is
/// built, seconds after the start, and everything recorded after their first method would wait for them, so the
/// scene's build and first frame compiled it all themselves (some 1200 methods, ~130 ms of the hand-over). They are
/// loaded on a worker at once.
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
            ThreadPool.UnsafeQueueUserWorkItem(_ => LoadReferences(Assembly.GetEntryAssembly(), new HashSet<string>(StringComparer.Ordinal)), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Loads every assembly the program refers to, directly or through others.</summary>
    private static void LoadReferences(Assembly? assembly, HashSet<string> seen)
    {
        if (assembly is null) return;
        foreach (var name in assembly.GetReferencedAssemblies())
        {
            if (!seen.Add(name.FullName)) continue;
            Assembly? referenced = null;
            // One that cannot be loaded is not needed before the code that needs it says so itself.
            try { referenced = Assembly.Load(name); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            LoadReferences(referenced, seen);
        }
    }
}
