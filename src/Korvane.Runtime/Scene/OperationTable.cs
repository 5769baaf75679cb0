namespace Korvane.Runtime;

/// <summary>
/// A component's operations by name, the explicit table through which delayed calls and interface bindings reach it
/// (no reflection). An operation takes no argument or one of int, float, bool, string.
/// </summary>
public sealed class OperationTable
{
    private readonly Dictionary<string, Action<OperationArg>> _ops = new(StringComparer.Ordinal);

    public void Add(string name, Action operation) => _ops[name] = _ => operation();
    public void Add(string name, Action<int> operation) => _ops[name] = a => operation(a.AsInt);
    public void Add(string name, Action<float> operation) => _ops[name] = a => operation(a.AsFloat);
    public void Add(string name, Action<bool> operation) => _ops[name] = a => operation(a.AsBool);
    public void Add(string name, Action<string> operation) => _ops[name] = a => operation(a.AsString);

    /// <summary>Explicitly typed form: T is int, float, bool or string.</summary>
    public void Add<T>(string name, Action<T> operation)
    {
        switch (operation)
        {
            case Action<int> i: Add(name, i); break;
            case Action<float> f: Add(name, f); break;
            case Action<bool> b: Add(name, b); break;
            case Action<string> s: Add(name, s); break;
            default: throw new ArgumentException($"Operation '{name}' takes a {typeof(T).Name}; operations take int, float, bool or string.");
        }
    }

    public bool Contains(string name) => _ops.ContainsKey(name);
    public IEnumerable<string> Names => _ops.Keys;

    internal bool TryGet(string name, out Action<OperationArg> op) => _ops.TryGetValue(name, out op!);
}
