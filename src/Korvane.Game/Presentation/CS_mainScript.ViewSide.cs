using Korvane.Runtime;

namespace Korvane.Game;

// The player's side of the table: in a game the board's coordinates read upright from it and the table's decorations
// (cup, clock, pencil) stand beyond the board from it, also for a player on black's side. Menus and customization
// look from white's side.
public sealed partial class CS_mainScript
{
    /// <summary>The in-game view looks at the board from black's side (set with the view's direction).</summary>
    public bool playerViewFromBlack;

    /// <summary>The coordinates and the decorations are turned for black's side now.</summary>
    private bool tableFacesBlack;

    /// <summary>Turns the coordinates and the decorations for the side the camera mode looks from.</summary>
    private void faceTableToView(CAMERA_MODE mode)
    {
        bool fromBlack = playerViewFromBlack && mode is CAMERA_MODE.NORMAL or CAMERA_MODE.TOP;
        if (fromBlack == tableFacesBlack) return;
        tableFacesBlack = fromBlack;
        boardNumberingCanvasObj?.GetComponent<CS_boardCoordinates>()?.faceSide(fromBlack);
        // The decorations are laid out around the board's middle, at the world's origin: half a round takes them to
        // the other side of the table.
        if (tableExtrasParentObj is { } extras) extras.Transform.Rotation = Rotation.Euler(0f, fromBlack ? 180f : 0f, 0f);
    }
}
