namespace Korvane.Runtime.Tests;

/// <summary>Tests that open a window in the test process itself: the window library holds one window per process, so
/// they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "in-process window";
}
