using Korvane.Game.Art;
using Korvane.Game.Art.Library;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>On the screen "PromoteAsk": each time it opens, its four buttons show the pieces of the promoting
/// pawn's colour in the piece set in use.</summary>
public sealed class CS_promoteIcons : Component
{
    private static readonly (string Button, PieceKind Kind)[] Choices =
    {
        ("Queen", PieceKind.Queen), ("Rook", PieceKind.Rook), ("Bishop", PieceKind.Bishop), ("Knight", PieceKind.Knight),
    };

    protected override void OnEnable()
    {
        if (CS_mainScript.Instance is not { } c) return;
        string pawn = c.selectedPieceAt.Length == 2 ? c.cgManager.whatAt(c.selectedPieceAt) : "";
        bool white = pawn.Length == 0 ? c.cgManager.curMovingSide == Korvane.Chess.TURN.PLAYER_1 : pawn[0] == 'w';
        var style = (PieceStyle)(Math.Clamp(c.selectedPieceType, 0, 2) + 1);
        foreach (var (button, kind) in Choices)
        {
            if (Transform.Find(ScenePaths.PromoteAsk.ChoiceIconUnderScreen(button))?.GameObject.GetComponent<Image>() is not { } icon) continue;
            icon.Texture = Resources.Load<Texture>(ArtCatalogue.PieceIconPath(style, kind, white));
        }
    }
}
