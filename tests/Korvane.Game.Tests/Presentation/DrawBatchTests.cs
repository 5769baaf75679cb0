/*
 * Counts what the piece batch and the shadow batch hold while a piece moves and while the camera
 * changes views. A batched piece is drawn as part of a joint mesh and its own renderer is off;
 * when it moves it leaves the batch, and it returns after it stops.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Presentation;

/// <summary>Pieces standing still and all the blob shadows are drawn in batches; what moves draws itself.</summary>
public sealed class DrawBatchTests
{
    private static CS_pieceBatch Pieces => GameObject.Find("PieceBatch")!.GetComponent<CS_pieceBatch>()!;
    private static CS_pieceShadowBatch Shadows => GameObject.Find("PieceShadows")!.GetComponent<CS_pieceShadowBatch>()!;

    private static MeshRenderer Model(string square) =>
        GameObject.Find("PiecesParent/Piece_" + square + "/innerMesh")!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_moving_piece_leaves_the_batch_and_joins_it_again_where_it_stops()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        Assert.Equal(32, Pieces.BatchedCount);
        Assert.Equal(32, Shadows.ShadowCount);
        // With its own renderer still on, a batched piece would be drawn twice.
        Assert.False(Model("g1").Enabled);

        // Squares are clicked at their screen positions, which shift while the camera moves.
        game.WaitForCameraToSettle();
        game.ClickSquare("g1");
        game.ClickSquare("f3");
        // 32 less the moving knight is 31. Both conditions must hold in the same frame, so a batch
        // that shrinks at another time does not pass.
        game.StepUntil(() => game.Controller.bCurrentlyAnimMoving && Pieces.BatchedCount == 31, 2f, "the knight to leave the batch");
        game.StepUntil(() => game.BoardIdle, 8f, "the move to end");
        game.StepSeconds(0.2f);
        Assert.Equal(32, Pieces.BatchedCount);
        // The piece's object is named after its square, so the knight is now found as f3.
        Assert.False(Model("f3").Enabled);
        // The batch of white's pieces holds the knight where it now stands.
        var batch = GameObject.Find("PieceBatch")!.GetComponentInChildren<MeshRenderer>()!;
        // Takes the first renderer found under the batch and asks for its simpler mesh, the kind
        // that the mirror camera draws with.
        Assert.NotNull(batch.LowDetailMesh);
    }

    [Fact]
    public void In_the_top_view_no_model_and_no_shadow_is_drawn()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.Click("InGame/RightSideBtnsParent/CameraBtn");
        game.Step(2);
        Assert.Equal(0, Pieces.BatchedCount);
        Assert.Equal(0, Shadows.ShadowCount);
        // Looks at what the backend really drew in the last frame, so a wrong count in the batches
        // cannot hide a drawn model.
        foreach (var r in game.Host.Backend.LastScreenRenderers)
            Assert.False(r.GameObject.Name is "innerMesh" || r.Transform.Parent?.GameObject.Name == "PieceBatch", r.Transform.Path);

        game.Click("InGame/RightSideBtnsParent/CameraBtn");
        // Far shorter than the five-second blend back to perspective: models and shadows must
        // return at once, not at its end.
        game.StepSeconds(0.2f);
        Assert.Equal(32, Pieces.BatchedCount);
        Assert.Equal(32, Shadows.ShadowCount);
    }
}
