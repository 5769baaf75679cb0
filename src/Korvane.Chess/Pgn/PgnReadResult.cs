namespace Korvane.Chess.Pgn;

/// <summary>
/// The outcome of reading one game: <see cref="Ok"/> only when the whole game was read. On failure
/// <see cref="Error"/> says where and why ("line 4: 12... Qxh9 is not a legal move") and <see cref="Game"/>
/// holds what was read before it, for a message, never to be played as if complete.
/// </summary>
public sealed record PgnReadResult(bool Ok, string? Error, PgnGame Game);
