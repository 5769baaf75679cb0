namespace Korvane.Services.Storage;

/// <summary>One player's row in one game's table: the player id, the name last submitted and the best score.</summary>
public sealed record ScoreEntry(int GameId, int Uid, string Name, int Score);
