using System.Runtime.CompilerServices;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// State that the game treats as static (shared by the whole program) but that belongs to one running runtime:
/// it survives scene reloads, and a new runtime (a restart, or a test) starts from fresh defaults.
/// </summary>
public sealed class PerRuntime<T> where T : class, new()
{
    private readonly ConditionalWeakTable<GameRuntime, T> _values = new();

    /// <summary>The value of the current runtime, made on first use.</summary>
    public T Value => _values.GetValue(GameRuntime.Current, static _ => new T());

    /// <summary>Starts the current runtime's value afresh from its defaults.</summary>
    public void Reset() => _values.AddOrUpdate(GameRuntime.Current, new T());
}
