namespace Korvane.Runtime;

/// <summary>
/// An interface event with a value (a toggle's flag, a slider's number, a field's text). A dynamic binding hands
/// the value to the operation; a fixed binding hands its own argument. Duplicates are added once.
/// </summary>
public sealed class UIEvent<T> : IUIEvent
{
    private readonly List<(Component target, string operation, OperationArg? fixedArgument)> _bindings = new(1);
    private readonly List<Action<T>> _listeners = new(1);

    public int BindingCount => _bindings.Count;

    public UIBinding BindingAt(int index) => new(_bindings[index].target, _bindings[index].operation);

    /// <summary>Binds the operation, which receives the event's value.</summary>
    public void Bind(Component target, string operation)
    {
        if (!_bindings.Exists(b => b.target == target && b.operation == operation && b.fixedArgument is null))
            _bindings.Add((target, operation, null));
    }

    /// <summary>Binds the operation with a fixed argument in place of the event's value.</summary>
    public void Bind(Component target, string operation, OperationArg argument)
    {
        if (!_bindings.Exists(b => b.target == target && b.operation == operation && b.fixedArgument is { } a && UIEvent.SameArg(a, argument)))
            _bindings.Add((target, operation, argument));
    }

    public void AddListener(Action<T> listener) { if (!_listeners.Contains(listener)) _listeners.Add(listener); }
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void Clear() { _bindings.Clear(); _listeners.Clear(); }

    public void Fire(T value)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var (target, op, fixedArg) = _bindings[i];
            if (target.IsDestroyed) continue;
            target.CallOperation(op, fixedArg ?? ToArg(value));
        }
        for (int i = 0; i < _listeners.Count; i++) _listeners[i](value);
    }

    private static OperationArg ToArg(T value) => value switch
    {
        bool b => OperationArg.Of(b),
        float f => OperationArg.Of(f),
        int i => OperationArg.Of(i),
        string s => OperationArg.Of(s),
        _ => OperationArg.None,
    };

    internal UIEvent<T> CloneFor(CloneMap map)
    {
        var e = new UIEvent<T>();
        foreach (var b in _bindings) e._bindings.Add((map.Remap(b.target)!, b.operation, b.fixedArgument));
        e._listeners.AddRange(_listeners);
        return e;
    }
}
