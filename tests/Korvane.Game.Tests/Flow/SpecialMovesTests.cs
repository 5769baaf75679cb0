/*
 * Plays the moves that change more than one piece or square and compares the rules' board with the
 * piece objects on screen. Each test loads a small position with GameDriver.WithStoredGame and
 * plays through the board. Where something has to be seen during the animation, the squares are
 * clicked one by one instead of using PlayMove, and the test then steps frames until BoardIdle.
 * TemplateOf tells which model a new piece really has.
 */
using Korvane.Chess;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Flow;

/// <summary>Promotion with and without the choice screen, en passant and castling, played through the board.</summary>
public sealed class SpecialMovesTests
{
    /// <summary>
    /// A white pawn one step from promotion, with b8 empty and the black king out of its way.
    /// </summary>
    private const string PromotionFen = "4k3/1P6/8/8/8/8/8/4K3 w - - 0 1";

    [Fact]
    public void Asking_for_the_promotion_piece_opens_the_choice_and_makes_the_chosen_piece()
    {
        // With the value 4 the game asks for the piece; the next test shows that 2 gives a bishop
        // at once.
        using var game = GameDriver.WithStoredGame(PromotionFen, prepare: () => PrefKeys.toPromoteVal.Write(4));
        game.ContinueGame();
        // The flat icons were last turned for the other side: the new piece takes their turn.
        game.Controller.rotate2dPiecesForTurnSwitch(180);
        game.StepUntil(() => game.WaitingForPlayer, 5f, "white to move");
        game.ClickSquare("b7");
        game.ClickSquare("b8");
        game.WaitForScreen("PromoteAsk");
        // While the choice is open the move has not been made: the rules still have the pawn on
        // b7.
        Assert.Equal("wp", game.RulesAt("b7"));

        game.Click("PromoteAsk/BG/Buttons/Knight");
        game.StepUntil(() => game.BoardIdle && game.Screen == "InGame", 8f, "the promotion to end");
        Assert.Equal("wN", game.RulesAt("b8"));
        var knight = game.PieceObjectAt("b8");
        Assert.NotNull(knight);
        // The rules could hold a knight while the screen shows another model, so the object's
        // template is checked too.
        Assert.StartsWith("PrefabKnight", TemplateOf(game, knight!));
        Assert.Equal(1, CS_mainScript.totalPromotion);
        Assert.Equal(180f, knight!.Transform.Find("2dPiece")!.EulerAngles.Y, 3);
        // The pawn shrinks away and is gone after its two seconds.
        game.StepSeconds(2.5f);
        Assert.Null(GameObject.TryFind("PiecesParent/Piece_OLD"));
        // One object may carry the square's name; a second would mean that the pawn or a duplicate
        // was left behind.
        Assert.Single(GameDriver.ChildNames("PiecesParent"), n => n == "Piece_b8");
    }

    [Fact]
    public void A_fixed_promotion_setting_promotes_without_asking()
    {
        using var game = GameDriver.WithStoredGame(PromotionFen, prepare: () => PrefKeys.toPromoteVal.Write(2));
        game.ContinueGame();
        game.PlayMove("b7", "b8");
        Assert.Equal("InGame", game.Screen);
        Assert.Equal("wB", game.RulesAt("b8"));
    }

    [Fact]
    public void En_passant_takes_the_pawn_from_its_own_square()
    {
        using var game = GameDriver.WithStoredGame("4k3/3p4/8/4P3/8/8/8/4K3 w - - 0 1");
        game.ContinueGame();
        // A waiting move, which passes the turn to black for the double step d7d5 beside the pawn
        // on e5. The right to take en passant thus comes from play, not from the loaded position.
        game.PlayMove("e1", "d1");
        game.PlayMove("d7", "d5");
        game.StepUntil(() => game.WaitingForPlayer, 5f, "white to move");
        // Clicked singly, so that the notice and the taken pawn's start can be read before the
        // capture has ended.
        game.ClickSquare("e5");
        game.ClickSquare("d6");
        Assert.Equal("EN PASSANT", CS_notificationScript.notifText);
        // The taken pawn starts from d5, not from the target square d6.
        Assert.Equal(game.Controller.getPiecePosition("d5").Z, game.Controller.moveFromEnPassantPos.Z, 3);
        game.StepUntil(() => game.BoardIdle, 8f, "the capture to end");

        Assert.Equal("", game.RulesAt("d5"));
        Assert.Equal("wp", game.RulesAt("d6"));
        Assert.Equal(1, CS_mainScript.totalEnPassant);
        // No white piece and one black piece taken: en passant must be counted like an ordinary
        // capture.
        Assert.Equal(new[] { 0, 1 }, game.Controller.capturedCountArray);
        var taken = GameObject.TryFind("PiecesOutParent/b0");
        Assert.NotNull(taken);
        Assert.True(System.Numerics.Vector3.Distance(game.Controller.moveOutPlacesBlack[0], taken!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Castling_moves_the_king_then_the_rook_hops_and_the_turn_changes_once()
    {
        using var game = GameDriver.WithStoredGame("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        game.ContinueGame();
        game.StepUntil(() => game.WaitingForPlayer, 5f, "white to move");
        game.ClickSquare("e1");
        game.ClickSquare("g1");

        float highestRook = 0f;
        // The hop is over once the board is idle, so the greatest height is gathered while
        // stepping, in the condition itself.
        game.StepUntil(() =>
        {
            if (game.Controller.bc == "0" && game.Controller.pieceInnerMeshTrans is { } inner)
                highestRook = MathF.Max(highestRook, inner.LocalPosition.Y);
            return game.BoardIdle;
        }, 8f, "the castling to end");

        // The king goes from e1 to g1 and the rook from h1 to f1, leaving h1 empty.
        Assert.Equal(("wK", "wR", ""), (game.RulesAt("g1"), game.RulesAt("f1"), game.RulesAt("h1")));
        Assert.NotNull(game.PieceObjectAt("g1"));
        Assert.NotNull(game.PieceObjectAt("f1"));
        Assert.True(highestRook > 0.9f, $"the rook hopped only {highestRook}");
        // The rook must land again: a height left over would keep it floating above f1.
        Assert.Equal(0f, game.PieceObjectAt("f1")!.Transform.Find("innerMesh")!.LocalPosition.Y);
        // A turn changed for the king and again for the rook would be back at PLAYER_1.
        Assert.Equal(TURN.PLAYER_2, game.Rules.curMovingSide);
        Assert.Equal(TURN.PLAYER_2, game.Rules.humanPlayerSide);
        // Two pieces moved, but castling adds a single take-back.
        Assert.Equal(1, game.Controller.maxUndosAllowed2PlayerMode);
    }

    /// <summary>Which template a piece was cloned from, told by its model's mesh.</summary>
    private static string TemplateOf(GameDriver game, GameObject piece)
    {
        // The piece object is named after its square, so its mesh, shared with the template it was
        // cloned from, identifies it.
        var mesh = piece.Transform.Find("innerMesh")!.GameObject.GetComponent<Korvane.Runtime.Rendering.MeshRenderer>()!.Mesh;
        foreach (var set in game.Controller.piecePrefabs)
            foreach (var template in set)
                if (template?.Transform.Find("innerMesh")!.GameObject.GetComponent<Korvane.Runtime.Rendering.MeshRenderer>()!.Mesh == mesh)
                    return template!.Name;
        // No template matched; the empty name makes the caller's prefix check fail.
        return "";
    }
}
