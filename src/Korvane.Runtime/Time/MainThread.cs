namespace Korvane.Runtime;

/// <summary>
/// The one way back from other threads: work posted here runs on the main thread at the start of the next frame.
/// Safe to call from any thread.
/// </summary>
public static class MainThread
{
    /// <summary>Posts to the current runtime; capture <see cref="GameRuntime.Current"/> first when posting from a worker.</summary>
    public static void Post(Action action) => GameRuntime.Current.Post(action);
}
