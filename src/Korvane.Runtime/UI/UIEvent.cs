namespace Korvane.Runtime;

/// <summary>
/// An interface event without a value (a button's click). Bindings name an operation of a target component with
/// a fixed argument; listeners are delegates. Adding the same binding or listener twice adds it once.
/// </summary>
public sealed class UIEvent : IUIEvent
{
    private readonly List<(Component target, string operation, OperationArg argument)> _bindings = new(1);
    private readonly List<Action> _listeners = new(1);

    public int BindingCount => _bindings.Count;

    public UIBinding BindingAt(int index) => new(_bindings[index].target, _bindings[index].operation);

    public void Bind(Component target, string operation, OperationArg argument = default)
    {
        if (!_bindings.Exists(b => b.target == target && b.operation == operation && SameArg(b.argument, argument)))
            _bindings.Add((target, operation, argument));
    }

    public void AddListener(Action listener) { if (!_listeners.Contains(listener)) _listeners.Add(listener); }
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void Clear() { _bindings.Clear(); _listeners.Clear(); }

    public void Fire()
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var (target, op, arg) = _bindings[i];
            if (!target.IsDestroyed) target.CallOperation(op, arg);
        }
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }

    internal UIEvent CloneFor(CloneMap map)
    {
        var e = new UIEvent();
        foreach (var b in _bindings) e._bindings.Add((map.Remap(b.target)!, b.operation, b.argument));
        e._listeners.AddRange(_listeners);
        return e;
    }

    internal static bool SameArg(OperationArg a, OperationArg b) => a.Kind == b.Kind && a.AsString == b.AsString;
}
