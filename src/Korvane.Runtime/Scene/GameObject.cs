namespace Korvane.Runtime;

/// <summary>
/// A named object of the scene with a transform, components and ordered children. It is active in the hierarchy
/// only when it and all its ancestors are active.
/// </summary>
public sealed partial class GameObject
{
    private static int s_nextId;
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    internal bool _pendingDestroy, _destroyed, _persistent;
    private string _name;
    private int _layer;

    internal GameRuntime Runtime { get; }
    internal Scene? Scene { get; set; }

    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public int InstanceId { get; } = Interlocked.Increment(ref s_nextId);

    public GameObject(string name) : this(name, null, false) { }
    public GameObject(string name, Transform? parent) : this(name, parent, false) { }

    private GameObject(string name, Transform? parent, bool ui, GameRuntime? runtime = null)
    {
        _name = name;
        Runtime = runtime ?? GameRuntime.Current;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        if (parent is not null) Transform.AttachTo(parent, Transform.Count(parent));
        else Runtime.Scenes.AddRoot(this);
        Runtime.Changes.MarkFor(this);
    }

    /// <summary>Creates an interface object (its transform is a <see cref="RectTransform"/>).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, true);

    internal static GameObject CreateDetached(string name, bool ui, GameRuntime runtime) => new(name, null, ui, runtime);

    public string Name
    {
        get => _name;
        set { _name = value; }
    }

    /// <summary>Layer 0..31, tested by camera culling masks and ray casts.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
            _layer = value;
            Runtime.Changes.MarkFor(this);
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed => _destroyed || _pendingDestroy;
    internal List<Component> ComponentList => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Runtime.Changes.MarkFor(this);
        Runtime.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components whose constructor takes arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component._gameObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        if (_destroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component._gameObject = this;
        _components.Add(component);
        Runtime.Lifecycle.Attached(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>Finds an object by path from a root of the scene ("Canvas/AllParent/MainMenu"). Null and a log line when missing.</summary>
    public static GameObject? Find(string path) => GameRuntime.Current.Scenes.Find(path, logMissing: true);

    /// <summary>As <see cref="Find"/> without the log line, for objects that may legitimately be absent.</summary>
    public static GameObject? TryFind(string path) => GameRuntime.Current.Scenes.Find(path, logMissing: false);

    /// <summary>Clones the template's whole subtree with its components. The clone keeps the template's local pose.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Cloner.Clone(template, parent, null, null);

    /// <summary>Clones the template and places it at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(template, parent, position, rotation);

    /// <summary>Destroys the object and its subtree at the end of this frame, or after a delay in game time.
    /// An object waiting for destruction is no longer found by path.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        obj.Runtime.Lifecycle.RequestDestroy(obj, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is null || component._destroyed || component._gameObject is null) return;
        component.Runtime.Lifecycle.RequestDestroy(component, delay);
    }

    /// <summary>Destroys at once (OnDisable and OnDestroy run now).</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        obj.Runtime.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps the object (a root) alive when another scene is loaded.</summary>
    public static void KeepAcrossScenes(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        root._persistent = true;
        obj.Runtime.Scenes.MakePersistent(root);
    }

    internal void SetDestroyed() => _destroyed = true;

    public override string ToString() => $"GameObject({Transform.Path})";
}
