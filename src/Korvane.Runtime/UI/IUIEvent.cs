namespace Korvane.Runtime;

/// <summary>What every interface event shows of its bindings, so that a scene's bindings can be checked.</summary>
public interface IUIEvent
{
    int BindingCount { get; }

    /// <summary>The binding at an index from 0 to <see cref="BindingCount"/> - 1, in the order they were added.</summary>
    UIBinding BindingAt(int index);
}
