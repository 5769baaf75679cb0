namespace Korvane.Game;

/// <summary>The moments at which the controller stores a group of its preference fields together.</summary>
[Flags]
public enum PrefGroup
{
    None = 0,
    /// <summary>Names, avatars and game options: stored when a game starts.</summary>
    PlayersData = 1,
    /// <summary>Stored when the settings screen is left.</summary>
    Settings = 2,
    /// <summary>Stored when the customize screen is left.</summary>
    Customize = 4,
    /// <summary>Play time and counters: each stored when it changes, all together by the reset.</summary>
    Statistics = 8,
    /// <summary>The one interrupted game: stored with white to move after a move, with either side after a take-back.</summary>
    SavedGame = 16,
    /// <summary>Set from the debug console only.</summary>
    Console = 32,
    /// <summary>Choices made on the game screen (the move list shown): each stored as soon as it changes.</summary>
    InGame = 64,
}
