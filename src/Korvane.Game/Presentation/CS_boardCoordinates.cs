using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// On "checkersParent/CanvasBoardNumbers": the board's file letters and rank digits, readable from the player's side.
/// Every letter and digit keeps its place beside its file or rank; seen from black's side each is turned half a round
/// where it stands, so the coordinates never read upside down.
/// </summary>
public sealed class CS_boardCoordinates : Component
{
    /// <summary>The coordinates upright for a player on white's side, and for one on black's side.</summary>
    public Mesh? uprightForWhite, uprightForBlack;

    /// <summary>The side the coordinates read upright from now.</summary>
    public bool readFromBlack { get; private set; }

    /// <summary>Turns the coordinates for a player on black's side (true) or white's (false).</summary>
    public void faceSide(bool fromBlack)
    {
        readFromBlack = fromBlack;
        var mesh = fromBlack ? uprightForBlack : uprightForWhite;
        if (mesh is not null && GetComponent<MeshRenderer>() is { } renderer && renderer.Mesh != mesh) renderer.Mesh = mesh;
    }
}
