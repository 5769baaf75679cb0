namespace Korvane.Game;

/// <summary>Kind of game chosen on the setup screens; both values play alike.</summary>
public enum GAME_MODE
{
    CLASSIC = 0,
    CHALLENGES = 1,
}
