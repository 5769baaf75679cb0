using System.Collections.Concurrent;
using Korvane.Game.Art;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

/// <summary>
/// The main scene's art made off the main thread. The start-up scene starts making it at once
/// (<see cref="StartMaking"/>: the data of every catalogue entry and the room's and interface's pictures, on a few
/// workers), and the load's prepare step (<see cref="Prepare"/>) waits for what is left, so that the build only wraps
/// data that is there. The graphics device's copies are made as the scene first draws them, behind the black layer
/// once the logo has gone: making them ahead for every asset would keep about 40 MB more (piece sets, tables,
/// portraits and pictures the first view does not show), and the load does no work on the main thread, so the
/// logo's frames carry only their own drawing.
/// </summary>
public static class MainSceneArt
{
    private static int s_started;

    /// <summary>Workers that make the art: a quarter of the processors, at most three. The start-up screen keeps
    /// drawing meanwhile (the software renderer's threads and the main thread).</summary>
    private static int Workers => Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    /// <summary>Starts making the data of every catalogue entry and the room's and interface's pictures in the
    /// background, once per process. What fails here is made (and reported) again by the load.</summary>
    public static void StartMaking()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 1) return;
        var paths = ArtCatalogue.Entries.Select(e => e.Path).ToList();
        Task.Run(() => ForEach(paths, path =>
        {
            try { MakeOne(path); }
            catch (Exception) { }
        }));
    }

    /// <summary>
    /// The background load's prepare step (on a worker; it touches no scene object): registers the scene's assets and
    /// makes the data of every catalogue entry and the room's and interface's pictures, waiting for what
    /// <see cref="StartMaking"/> is still making. A generator that fails fails the load (which is then tried again).
    /// </summary>
    public static void Prepare(Action<float> progress)
    {
        PlaceholderResources.RegisterMissing();
        UiArt.Register();
        var paths = ArtCatalogue.Entries.Select(e => e.Path).ToList();
        int done = 0, total = paths.Count + 1;
        ForEach(paths, path =>
        {
            MakeOne(path);
            progress(Interlocked.Increment(ref done) / (float)total);
        });
    }

    /// <summary>Makes one catalogue entry, or the room's and the interface's own pictures (the empty path).</summary>
    private static void MakeOne(string path)
    {
        if (path.Length > 0) { ArtResources.Make(path); return; }
        RoomArt.Warm();
        UiArt.Warm();
    }

    /// <summary>Runs the work for each path and for the room's and interface's pictures (the empty path), the music
    /// first: it takes longest, so the workers end together.</summary>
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
