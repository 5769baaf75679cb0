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

    public bool Contains(string name) => _ops.ContainsKey(name);
    public IEnumerable<string> Names => _ops.Keys;

    internal bool TryGet(string name, out Action<OperationArg> op) => _ops.TryGetValue(name, out op!);
}
