/*
 * Renders the chess board with table, border, pieces and overlays to PNG files. RenderAll goes
 * through fixed combinations of parts, rendering each twice with Render through cameras from
 * InGame, then makes one picture from above with RenderTop. Both take meshes and textures from the
 * generated assets by catalogue path and place the pieces given by StartPosition. Transparent
 * surfaces are tested against depth but leave none behind, so opaque meshes are drawn first and
 * later calls blend over earlier ones.
 */
using System.Numerics;
using Korvane.Game.Art;
using Korvane.Game.Art.Library;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.ArtPreview;

/// <summary>
/// Whole-board views as the game would frame them: the in-game camera (yaw 180, pitch 40, distance 19,
/// an assumed 30 degree field of view), a close-up, and the top view with the flat icons.
/// </summary>
public static class ScenePreview
{
    private static readonly string[] BackRank = { "R", "N", "B", "Q", "K", "B", "N", "R" };

    /// <summary>
    /// The output folder must already exist, since PngWriter only creates the file.
    /// </summary>
    public static void RenderAll(IReadOnlyDictionary<string, object> generated, string outDir)
    {
        var combos = new (int Table, int Border, int Checkers, PieceStyle Set)[] { (2, 3, 2, PieceStyle.Classic), (1, 0, 1, PieceStyle.Classic), (2, 2, 3, PieceStyle.Modern), (1, 1, 2, PieceStyle.Glass) };
        foreach (var (table, border, checkers, set) in combos)
        {
            string name = $"scene_table{table}_border{border}_checkers{checkers}_{set}";
            PngWriter.Write(Path.Combine(outDir, name + ".png"), Render(generated, table, border, checkers, set, InGame(40, 19)));
            PngWriter.Write(Path.Combine(outDir, name + "_close.png"), Render(generated, table, border, checkers, set, InGame(28, 11)));
        }
        PngWriter.Write(Path.Combine(outDir, "scene_top_icons.png"), RenderTop(generated, 3, 2, PieceStyle.Classic));
    }

    /// <summary>
    /// Puts the eye on the +Z side of a pivot half a unit above the origin, with the pitch in
    /// degrees above the horizon. InGame(40, 19) gives 19 * sin 40° ≈ 12.2 up and 19 * cos 40° ≈
    /// 14.6 back, so the eye is near (0, 12.7, 14.6).
    /// </summary>
    private static (Vector3 Eye, Vector3 Target) InGame(float pitch, float distance)
    {
        var pivot = new Vector3(0, 0.5f, 0);
        float p = pitch * MathF.PI / 180;
        return (pivot + new Vector3(0, distance * MathF.Sin(p), distance * MathF.Cos(p)), pivot);
    }

    /// <summary>
    /// A path that was not generated, or an asset of another type than T, throws here instead of
    /// leaving a gap in the scene.
    /// </summary>
    private static T Get<T>(IReadOnlyDictionary<string, object> g, string path) => (T)g[path];

    private static ImageData Render(IReadOnlyDictionary<string, object> g, int table, int border, int checkers, PieceStyle set, (Vector3 Eye, Vector3 Target) cam)
    {
        var preview = new MeshPreview(g);
        var r = new SoftwareRenderer(1280, 720) { Eye = cam.Eye, Target = cam.Target, FovY = 30 };
        r.Clear(Rgba.Hex("#2b2420"), Rgba.Hex("#0c0a09"));
        // Squares and overlays sit within a few thousandths of h; the renderer rejects a surface
        // at equal depth, so overlays need their small lift above the squares.
        float h = BoardLayout.BorderHeights[border];
        r.Draw(Get<MeshData>(g, ArtCatalogue.TablePath(table)), Matrix4x4.Identity, preview.LookFor(ArtCatalogue.TablePath(table)));
        r.Draw(Get<MeshData>(g, ArtCatalogue.BorderPath(border)), Matrix4x4.Identity, preview.LookFor(ArtCatalogue.BorderPath(border)));
        r.Draw(Get<MeshData>(g, ArtCatalogue.SquaresQuadPath), Matrix4x4.CreateTranslation(0, h - 0.001f, 0),
            new PreviewLook(Rgba.White, Get<ImageData>(g, ArtCatalogue.CheckersPath(checkers)), 0.25f, 40f));
        foreach (var part in TableDecorations.Parts)
            r.Draw(Get<MeshData>(g, ArtCatalogue.DecorationPath(part.Name)), Matrix4x4.Identity, preview.ToPreview(part.Look));

        var pieces = StartPosition().ToList();
        var glass = new List<(MeshData, Matrix4x4, PreviewLook)>();
        foreach (var (kind, white, file, rank) in pieces)
        {
            var mesh = Get<MeshData>(g, ArtCatalogue.PieceMeshPath(set, kind, false));
            var at = BoardLayout.SquareCentre(file, rank, h);
            // With row vectors the left matrix acts first, so the black knight turns half round on
            // its own origin and then moves to its square; the other order would swing it across
            // the board.
            var model = (kind == PieceKind.Knight && !white ? Matrix4x4.CreateRotationY(MathF.PI) : Matrix4x4.Identity) * Matrix4x4.CreateTranslation(at);
            var look = preview.ToPreview(PieceLibrary.Look(set, white));
            // Transparent pieces wait until the shadows, numbering and indicators are down, so
            // those show through them.
            if (look.Transparent) glass.Add((mesh, model, look)); else r.Draw(mesh, model, look);
        }
        var shadow = new PreviewLook(Rgba.White, Get<ImageData>(g, ArtCatalogue.ShadowPath), Transparent: true, Unlit: true);
        foreach (var (_, _, file, rank) in pieces)
            r.Draw(Get<MeshData>(g, ArtCatalogue.ShadowQuadPath), Matrix4x4.CreateTranslation(BoardLayout.SquareCentre(file, rank, h + 0.002f)), shadow);
        var numbering = new PreviewLook(BoardBorders.NumberingColour(border), Get<ImageData>(g, ArtCatalogue.NumberingPath), 0.1f, 10f, Transparent: true);
        r.Draw(Get<MeshData>(g, ArtCatalogue.NumberingQuadPath), Matrix4x4.CreateTranslation(0, h + 0.001f, 0), numbering);
        // A few indicators, as during a game: last move e2-e4 (red), a selected knight (blue) and its targets (green).
        var red = new PreviewLook(Rgba.White, Get<ImageData>(g, ArtCatalogue.LastMovePath), Transparent: true, Unlit: true);
        var blue = new PreviewLook(Rgba.White, Get<ImageData>(g, ArtCatalogue.SelectedPath), Transparent: true, Unlit: true);
        var green = new PreviewLook(Rgba.White, Get<ImageData>(g, ArtCatalogue.TargetPath), Transparent: true, Unlit: true);
        var quad = Get<MeshData>(g, ArtCatalogue.SquareQuadPath);
        r.Draw(quad, Matrix4x4.CreateTranslation(BoardLayout.SquareCentre(4, 2, h + 0.003f)), red);
        // Files and ranks count from zero: (6, 0) is g1, and its targets (5, 2) and (7, 2) are f3
        // and h3.
        r.Draw(quad, Matrix4x4.CreateTranslation(BoardLayout.SquareCentre(6, 0, h + 0.003f)), blue);
        r.Draw(quad, Matrix4x4.CreateTranslation(BoardLayout.SquareCentre(5, 2, h + 0.003f)), green);
        r.Draw(quad, Matrix4x4.CreateTranslation(BoardLayout.SquareCentre(7, 2, h + 0.003f)), green);
        foreach (var (mesh, model, look) in glass) r.Draw(mesh, model, look);
        return r.Resolve();
    }

    private static ImageData RenderTop(IReadOnlyDictionary<string, object> g, int border, int checkers, PieceStyle set)
    {
        var preview = new MeshPreview(g);
        float h = BoardLayout.BorderHeights[border];
        // The tiny Z offset keeps the view direction from being parallel to the Y axis, where the
        // renderer's right vector would be zero; it also puts −Z at the top of the picture. At
        // distance 40 a 14.5 degree view covers 2 * 40 * tan 7.25° ≈ 10.2 units.
        var r = new SoftwareRenderer(720, 720) { Eye = new Vector3(0, 40, 0.0001f), Target = Vector3.Zero, FovY = 14.5f };
        r.Clear(Rgba.Hex("#2b2420"), Rgba.Hex("#0c0a09"));
        r.Draw(Get<MeshData>(g, ArtCatalogue.TablePath(2)), Matrix4x4.Identity, preview.LookFor(ArtCatalogue.TablePath(2)));
        r.Draw(Get<MeshData>(g, ArtCatalogue.BorderPath(border)), Matrix4x4.Identity, preview.LookFor(ArtCatalogue.BorderPath(border)));
        r.Draw(Get<MeshData>(g, ArtCatalogue.SquaresQuadPath), Matrix4x4.CreateTranslation(0, h - 0.001f, 0), new PreviewLook(Rgba.White, Get<ImageData>(g, ArtCatalogue.CheckersPath(checkers)), 0.1f, 40f, Unlit: true));
        r.Draw(Get<MeshData>(g, ArtCatalogue.NumberingQuadPath), Matrix4x4.CreateTranslation(0, h + 0.001f, 0),
            new PreviewLook(BoardBorders.NumberingColour(border), Get<ImageData>(g, ArtCatalogue.NumberingPath), Transparent: true, Unlit: true));
        // Flat icons stand in for the piece meshes, and being transparent they rely on coming
        // after the squares and the numbering.
        foreach (var (kind, white, file, rank) in StartPosition())
        {
            var icon = new PreviewLook(Rgba.White, Get<ImageData>(g, ArtCatalogue.PieceIconPath(set, kind, white)), Transparent: true, Unlit: true);
            r.Draw(Get<MeshData>(g, ArtCatalogue.SquareQuadPath), Matrix4x4.CreateTranslation(BoardLayout.SquareCentre(file, rank, h + 0.004f)), icon);
        }
        return r.Resolve();
    }

    /// <summary>
    /// Yields four pieces per file, 32 in all, with White's back rank on rank 0. The white pawn of
    /// file 4 stands on rank 3, so the position is the one after 1. e4.
    /// </summary>
    private static IEnumerable<(PieceKind Kind, bool White, int File, int Rank)> StartPosition()
    {
        for (int f = 0; f < 8; f++)
        {
            var kind = BackRank[f] switch { "R" => PieceKind.Rook, "N" => PieceKind.Knight, "B" => PieceKind.Bishop, "Q" => PieceKind.Queen, _ => PieceKind.King };
            yield return (kind, true, f, 0);
            yield return (PieceKind.Pawn, true, f, f == 4 ? 3 : 1);
            yield return (PieceKind.Pawn, false, f, 6);
            yield return (kind, false, f, 7);
        }
    }
}
