/*
 * Keeps the root objects of the active scene and the persistent ones in two ordered lists,
 * resolves paths against them, and replaces scenes. A background load passes from LoadAsync, whose
 * worker runs the prepare step, to RunPendingLoads, which uploads the assets in slices on the main
 * thread and then activates the scene. RequestLoad only notes a name for that same end-of-frame
 * step. Both ways end in Activate, which destroys the old roots before running the new scene's
 * builder.
 */
namespace Korvane.Runtime;

/// <summary>The runtime's scenes: registered builders, the active scene, persistent roots, lookups by path.</summary>
internal sealed class SceneRegistry
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, (Action build, Action<Action<float>>? prepare, bool trim)> _builders = new(StringComparer.Ordinal);
    private readonly List<GameObject> _persistent = new();
    private readonly List<SceneLoad> _loads = new();
    /// <summary>A scene is being loaded in the background.</summary>
    public bool Loading => _loads.Count > 0;
    private string? _requested;

    public SceneRegistry(GameRuntime runtime)
    {
        _runtime = runtime;
        Active = new Scene("");
    }

    public Scene Active { get; private set; }
    internal IReadOnlyList<GameObject> PersistentRoots => _persistent;

    /// <summary>
    /// Registering a name again replaces its earlier builder.
    /// </summary>
    public void Register(string name, Action build, Action<Action<float>>? prepare, bool trimMemoryAfter) => _builders[name] = (build, prepare, trimMemoryAfter);

    public void AddRoot(GameObject obj)
    {
        // A persistent object that becomes a root again returns to the persistent list, not to the
        // active scene, and is entered once.
        if (obj._persistent) { if (!_persistent.Contains(obj)) _persistent.Add(obj); obj.Scene = null; return; }
        Active.Roots.Add(obj);
        obj.Scene = Active;
    }

    public void RemoveRoot(GameObject obj)
    {
        if (!Active.Roots.Remove(obj)) _persistent.Remove(obj);
    }

    /// <summary>
    /// The position within whichever list holds the object, or -1 when neither does.
    /// </summary>
    public int RootIndex(GameObject obj)
    {
        int i = Active.Roots.IndexOf(obj);
        return i >= 0 ? i : _persistent.IndexOf(obj);
    }

    public void SetRootIndex(GameObject obj, int index)
    {
        var list = Active.Roots.Contains(obj) ? Active.Roots : _persistent;
        list.Remove(obj);
        // Clamped after the removal: with three roots, two are left, so index 5 becomes 2 and the
        // object goes last.
        list.Insert(Math.Clamp(index, 0, list.Count), obj);
    }

    public void MakePersistent(GameObject root)
    {
        // Only roots are listed; a child is kept through its root.
        if (root.Transform.Parent is not null) return;
        Active.Roots.Remove(root);
        if (!_persistent.Contains(root)) _persistent.Add(root);
    }

    public GameObject? Find(string path, bool logMissing)
    {
        var result = FindCore(path);
        if (result is null && logMissing) Log.Warn($"No object at path '{path}'.");
        return result;
    }

    /// <summary>
    /// "/Canvas/Menu/Play" starts at 1 and has its next slash at 7, so "Canvas" picks the root and
    /// "Menu/Play" is resolved below it. The leading slash is optional.
    /// </summary>
    private GameObject? FindCore(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int start = path[0] == '/' ? 1 : 0;
        int slash = path.IndexOf('/', start);
        var first = path.AsSpan(start, (slash < 0 ? path.Length : slash) - start);
        // Roots win over deeper objects of the same name; only when no root matches may the first
        // segment name a descendant.
        GameObject? root = FindRoot(first) ?? FindAnywhere(first);
        if (root is null) return null;
        if (slash < 0) return root;
        return root.Transform.Find(path[(slash + 1)..])?.GameObject;
    }

    private GameObject? FindRoot(ReadOnlySpan<char> name)
    {
        foreach (var r in Active.Roots)
            if (!r.IsDestroyed && name.SequenceEqual(r.Name)) return r;
        foreach (var r in _persistent)
            if (!r.IsDestroyed && name.SequenceEqual(r.Name)) return r;
        return null;
    }

    /// <summary>
    /// Depth first through the active scene only; descendants of persistent roots are not searched.
    /// </summary>
    private GameObject? FindAnywhere(ReadOnlySpan<char> name)
    {
        foreach (var r in Active.Roots)
        {
            var f = Search(r.Transform, name);
            if (f is not null) return f.GameObject;
        }
        return null;
    }

    private static Transform? Search(Transform t, ReadOnlySpan<char> name)
    {
        // Cuts off the whole subtree of an object that is destroyed or waiting for it.
        if (t.GameObject.IsDestroyed) return null;
        if (name.SequenceEqual(t.GameObject.Name)) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = Search(t.GetChild(i), name);
            if (f is not null) return f;
        }
        return null;
    }

    public void RequestLoad(string name)
    {
        if (!_builders.ContainsKey(name)) { Log.Error($"No scene named '{name}'."); return; }
        // A single slot: of several requests before the end of the frame, the last one wins.
        _requested = name;
    }

    public SceneLoad LoadAsync(string name)
    {
        var load = new SceneLoad(name);
        // An unknown name yields a load that is already done and failed, and it never enters the
        // list of loads.
        if (!_builders.TryGetValue(name, out var b))
        {
            Log.Error($"No scene named '{name}'.");
            load.Error = new InvalidOperationException($"No scene named '{name}'.");
            load.WorkerDone = true;
            load.IsDone = true;
            return load;
        }
        _loads.Add(load);
        // With nothing to prepare, the next RunPendingLoads finds no assets and can activate the
        // scene at once.
        if (b.prepare is null) { load.WorkerDone = true; return load; }
        var runtime = _runtime;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                using var scope = runtime.EnterOnThisThread();
                // Ties assets made during the prepare step to this load; cleared in the finally
                // block so that later work is not counted in.
                SceneLoad.s_preparing.Value = load;
                b.prepare(p => load.PreparedProgress = Math.Clamp(p, 0f, 1f));
            }
            catch (Exception e)
            {
                // The line is queued before the failure shows, so whoever sees the failure sees its line a frame later.
                runtime.Post(() => Log.Error($"Preparing scene '{name}' failed: {e.GetType().Name}: {e.Message}"));
                load.Error = e;
            }
            finally { SceneLoad.s_preparing.Value = null; }
            load.UploadsTotal = load.Made.Count;
            // Set last: the main thread touches the load only after seeing this volatile flag, so
            // the error and the upload total are final by then.
            load.WorkerDone = true;
        }, null);
        return load;
    }

    /// <summary>Main-thread time per frame given to uploading the assets of a background load.</summary>
    private const double UploadSecondsPerFrame = 0.006;

    /// <summary>End of frame: uploads a slice of what background loads made, activates a load that is ready and
    /// allowed, then a requested load.</summary>
    public void RunPendingLoads()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (!load.WorkerDone) continue;
            // Stepping the index back keeps the next load from being skipped after the removal.
            if (load.Failed) { _loads.RemoveAt(i--); continue; }
            if (!load.Prepared) UploadSome(load);
            if (!load.Prepared || !load.AllowActivation) continue;
            if (!load.HeapCollected && _builders[load.SceneName].trim && _runtime.Options.TrimMemoryAfterSceneLoad)
            {
                // What the loading made and let go (the art's temporaries: well over 100 MB) is collected now, in a frame
                // of the scene that is leaving (a start-up screen faded to black), and the new scene activates in the
                // next one: the compacting collection's pause does not fall among the new scene's first moving frames.
                load.HeapCollected = true;
                MemoryTrim.CollectHeap();
                // Leaves the load in the list with HeapCollected set, so the next call passes this
                // branch and activates it.
                return;
            }
            _loads.RemoveAt(i);
            Activate(load.SceneName, load.HeapCollected);
            load.IsDone = true;
            // One activation per call; a requested scene keeps its slot and waits for a later
            // frame.
            return;
        }
        if (_requested is not null)
        {
            var name = _requested;
            // Cleared before activating, so a request made by the builder itself is kept for the
            // next frame.
            _requested = null;
            Activate(name);
        }
    }

    private void UploadSome(SceneLoad load)
    {
        var renderer = _runtime.Backend.Renderer;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // The time is checked between assets, so one large upload can overrun the 6 ms; the rest
        // wait for the next frame.
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < UploadSecondsPerFrame && load.Made.TryDequeue(out var asset))
        {
            renderer.Upload(asset);
            load.UploadsDone++;
        }
        // An empty queue is final here, because the worker has already finished.
        if (load.Made.IsEmpty) load.Prepared = true;
    }

    /// <summary>Replaces the active scene by a freshly built one (immediately).</summary>
    public void Activate(string name) => Activate(name, heapCollected: false);

    /// <summary>
    /// The name must be registered: the builder is looked up after the old scene is gone.
    /// Persistent roots are not touched.
    /// </summary>
    private void Activate(string name, bool heapCollected)
    {
        var old = Active;
        // Backwards, so a root leaving the list does not shift those still to be visited.
        for (int i = old.Roots.Count - 1; i >= 0; i--) _runtime.Lifecycle.DestroyNow(old.Roots[i]);
        // Must come before the builder runs, since new root objects add themselves to the active
        // scene.
        Active = new Scene(name);
        _runtime.Clock.SceneLoadGameTime = _runtime.Clock.GameTime;
        _runtime.Changes.MarkAll();
        var scene = _builders[name];
        scene.build();
        Log.Info($"Scene {name} loaded");
        // Passes on whether the heap was already collected before this activation.
        if (scene.trim) _runtime.TrimMemorySoon(heapCollected);
    }
}
