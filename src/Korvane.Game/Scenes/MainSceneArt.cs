using System.Collections.Concurrent;
using Korvane.Game.Art;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

/// <summary>
/// The main scene's art made off the main thread. The start-up scene starts making its data at once
/// (<see cref="StartMaking"/>: every catalogue entry and the room's pictures, on a few workers), so that by the time
/// the scene loads most of it is there; the load's prepare step (<see cref="Prepare"/>) then makes the runtime's
/// assets around that data, and the runtime uploads their device copies a few per frame before the scene activates.
/// </summary>
public static class MainSceneArt
{
    private static int s_started;

    /// <summary>Workers that make the art: a quarter of the processors, at most three. The start-up screen keeps
    /// drawing meanwhile (the software renderer's threads and the main thread).</summary>
    private static int Workers => Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    /// <summary>Starts making the data of every catalogue entry and the room's pictures in the background, once per
    /// process. What fails here is made (and reported) again by the load.</summary>
    public static void StartMaking()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 1) return;
        var paths = ArtCatalogue.Entries.Select(e => e.Path).ToList();
        Task.Run(() => ForEach(paths, path =>
        {
            try { if (path.Length == 0) RoomArt.Warm(); else ArtResources.Make(path); }
            catch (Exception) { }
        }));
    }

    /// <summary>
    /// The background load's prepare step (on a worker; it touches no scene object): registers the scene's assets and
    /// makes every one of them, waiting for what <see cref="StartMaking"/> is still making.
    /// </summary>
    public static void Prepare(Action<float> progress)
    {
        PlaceholderResources.RegisterMissing();
        UiArt.Register();
        var paths = Resources.RegisteredPaths();
        int done = 0, total = paths.Count + 1;
        ForEach(paths, path =>
        {
            if (path.Length == 0) RoomArt.Warm(); else Resources.Preload(path);
            progress(Interlocked.Increment(ref done) / (float)total);
        });
    }

    /// <summary>Runs the work for each path and for the room's pictures (the empty path), the music first: it takes
    /// longest, so the workers end together.</summary>
    private static void ForEach(List<string> paths, Action<string> work)
    {
        var items = new List<string>(paths.Count + 1);
        if (paths.Contains(ArtCatalogue.MusicPath)) items.Add(ArtCatalogue.MusicPath);
        items.Add("");
        foreach (var path in paths.Order(StringComparer.Ordinal))
            if (path != ArtCatalogue.MusicPath) items.Add(path);
        var options = new ParallelOptions { MaxDegreeOfParallelism = Workers };
        Parallel.ForEach(Partitioner.Create(items, EnumerablePartitionerOptions.NoBuffering), options, work);
    }
}
