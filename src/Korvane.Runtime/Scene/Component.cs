using System.Collections;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order: Awake (when the object first becomes
/// active), OnEnable (each time it becomes active and enabled), Start (once, before the first Update), Update and
/// LateUpdate (every frame while active and enabled), OnDisable, OnDestroy. Operations callable by name (delayed
/// calls, interface bindings) are declared in <see cref="RegisterOperations"/>.
/// </summary>
public abstract partial class Component
{
    internal GameObject? _gameObject;
    private bool _enabled = true;
    internal bool _awoken, _started, _enableCalled, _destroyed, _pendingDestroy, _startQueued;
    internal List<Sequence>? _sequences;
    private OperationTable? _operations;
    internal int _typeFlags = -1;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public bool IsDestroyed => _destroyed;
    internal GameRuntime Runtime => GameObject.Runtime;

    /// <summary>A disabled component gets no Update; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
            if (_gameObject is null || _destroyed) return;
            Runtime.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true, IsDestroyed: false } && !_destroyed && !_pendingDestroy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called for each camera that is about to draw this object's renderer (planar reflections hook here).</summary>
    protected virtual void OnWillRenderObject(Camera camera) { }

    /// <summary>Declares the operations callable by name. Called once, the first time a name is resolved.</summary>
    protected virtual void RegisterOperations(OperationTable operations) { }

    /// <summary>After this component was copied from a template: remap references and copy mutable collections.</summary>
    protected virtual void OnCloned(CloneMap map) { }

    internal virtual void OnEnabledChanged() { }

    internal void CallAwake() { _awoken = true; Awake(); }
    internal void CallOnEnable() { _enableCalled = true; OnEnable(); }
    internal void CallOnDisable() { _enableCalled = false; OnDisable(); }
    internal void CallStart() { _started = true; Start(); }
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallWillRender(Camera camera) => OnWillRenderObject(camera);
    internal void CallOnCloned(CloneMap map) => OnCloned(map);

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy._awoken = copy._started = copy._enableCalled = copy._destroyed = copy._pendingDestroy = copy._startQueued = false;
        copy._sequences = null;
        copy._operations = null;
        return copy;
    }

    /// <summary>This component's operations by name.</summary>
    public OperationTable Operations
    {
        get
        {
            if (_operations is null)
            {
                _operations = new OperationTable();
                RegisterOperations(_operations);
            }
            return _operations;
        }
    }

    /// <summary>Runs the named operation now. An unknown name is a log line, never a crash.</summary>
    public bool CallOperation(string name, OperationArg argument = default)
    {
        if (!Operations.TryGet(name, out var op))
        {
            Log.Warn($"{GetType().Name} on '{(_gameObject?.Name ?? "?")}' has no operation '{name}'.");
            return false;
        }
        op(argument);
        return true;
    }

    // Delayed calls by name: delay 0 runs on the next frame whatever the time scale; longer delays wait for game time.
    public void Invoke(string operation, float delay) => Runtime.Scheduler.Schedule(this, operation, delay, -1f);
    public void InvokeRepeating(string operation, float delay, float rate) => Runtime.Scheduler.Schedule(this, operation, delay, MathF.Max(0f, rate));
    public void CancelInvoke(string operation) => _gameObject?.Runtime.Scheduler.Cancel(this, operation);
    public void CancelInvoke() => _gameObject?.Runtime.Scheduler.Cancel(this, null);
    public bool IsInvoking(string operation) => _gameObject is not null && Runtime.Scheduler.IsPending(this, operation);
    public bool IsInvoking() => _gameObject is not null && Runtime.Scheduler.IsPending(this, null);

    /// <summary>Starts a resumable sequence; it runs at once up to its first wait. Null when the object is inactive.</summary>
    public Sequence? StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);
    public void StopSequence(Sequence? sequence) { if (sequence is not null) Runtime.Sequences.Stop(sequence); }
    public void StopAllSequences() => _gameObject?.Runtime.Sequences.StopAll(this);

    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
}
