using System.Diagnostics.Tracing;

namespace Korvane.Game.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by type, to find what a frame
/// allocates: KORVANE_BENCH_ALLOC=1 prints them after each situation of the window benchmark.
/// </summary>
public sealed class AllocationTicks : EventListener
{
    private readonly Dictionary<string, int> _byType = new();
    private readonly object _lock = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (_lock) _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }

    public void Clear()
    {
        lock (_lock) _byType.Clear();
    }

    public void Print()
    {
        lock (_lock)
        {
            foreach (var (type, n) in _byType.OrderByDescending(kv => kv.Value).Take(12)) Console.WriteLine($"    allocated: {n,5} x ~100 KB  {type}");
            _byType.Clear();
        }
    }
}
