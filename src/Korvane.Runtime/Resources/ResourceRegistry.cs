/*
 * Makes assets by path on first request and keeps them for later ones. Load and Preload both go
 * through GetOrMake, which looks in the cache, runs the registered generator and stores its
 * result. One lock guards both dictionaries.
 */
namespace Korvane.Runtime;

internal sealed class ResourceRegistry
{
    private readonly object _lock = new();
    private readonly Dictionary<string, Func<object>> _generators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly GameRuntime _runtime;

    public ResourceRegistry(GameRuntime runtime) { _runtime = runtime; }

    public void Register<T>(string path, Func<T> generator) where T : class
    {
        lock (_lock)
        {
            _generators[path] = () => generator();
            // Without this, Load would go on returning the asset the replaced generator made.
            _cache.Remove(path);
        }
    }

    public bool Exists(string path) { lock (_lock) return _generators.ContainsKey(path); }

    public List<string> Paths() { lock (_lock) return new List<string>(_generators.Keys); }

    public T? Load<T>(string path) where T : class
    {
        object? value = GetOrMake(path);
        if (value is null) { Log.Warn($"No resource at '{path}'."); return null; }
        if (value is T t) return t;
        // The asset stays cached, so a later Load with a fitting type still gets it.
        Log.Warn($"Resource '{path}' is a {value.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    private object? GetOrMake(string path)
    {
        Func<object>? gen;
        lock (_lock)
        {
            if (_cache.TryGetValue(path, out var cached)) return cached;
            if (!_generators.TryGetValue(path, out gen)) return null;
        }
        // Runs outside the lock so a slow generator holds up no other path; two threads may thus
        // both make one asset.
        var made = gen();
        lock (_lock)
        {
            // The first stored result wins; the later one is dropped and not queued for upload.
            if (_cache.TryGetValue(path, out var raced)) return raced;
            _cache[path] = made;
        }
        // Made by a scene loading in the background: its device copy is uploaded before the scene activates.
        SceneLoad.Preparing?.Made.Enqueue(made);
        return made;
    }

    public void Preload(string path) => GetOrMake(path);

    public void Preload(IEnumerable<string> paths)
    {
        foreach (var p in paths) GetOrMake(p);
    }
}
