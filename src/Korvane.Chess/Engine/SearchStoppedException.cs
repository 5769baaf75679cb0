namespace Tessar.Chess.Engine;

/// <summary>
/// Unwinds a search that was told to stop: by <see cref="ChessEngine.AbortMove"/>, or by its time limit
/// (<see cref="TimeUp"/>). The one exception a search is meant to end with.
/// </summary>
internal sealed class SearchStoppedException(bool timeUp)
    : Exception(timeUp ? "the search's time was up" : "the search was aborted")
{
    public bool TimeUp { get; } = timeUp;
}
