namespace Korvane.Runtime;

/// <summary>Something a sequence can wait for (an HTTP request, a background task, a scene load).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
