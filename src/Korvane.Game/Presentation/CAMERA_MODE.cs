namespace Korvane.Game;

/// <summary>The camera's anchors. Only <see cref="NORMAL"/> and <see cref="TOP"/> are ever kept as the player's view.</summary>
public enum CAMERA_MODE
{
    MAIN_MENU = 0,
    NORMAL = 1,
    TOP = 2,
    CUSTOMIZE = 3,
    BOARD_CUSTOMIZE = 4,
}
