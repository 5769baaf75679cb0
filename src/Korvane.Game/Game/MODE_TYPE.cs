namespace Korvane.Game;

/// <summary>The play mode: one player against the computer, two people on one device, or a solo game.</summary>
public enum MODE_TYPE
{
    SINGLE_PLAYER = 0,
    TWO_PLAYER = 1,
    SOLO = 2,
}
