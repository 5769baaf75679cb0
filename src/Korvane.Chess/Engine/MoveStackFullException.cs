namespace Tessar.Chess.Engine;

/// <summary>The move stack has no room for another ply's moves: the search ends with what it has found so far.</summary>
internal sealed class MoveStackFullException(string message) : InvalidOperationException(message);
