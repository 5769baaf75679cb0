/*
 * Prints the triangle counts of the piece models for each set, then starts a two-player game
 * without a window and lists the renderers that are switched on. The scene has to be loaded and
 * stepped before the game's Instance is read, and the toss must be over before the renderers are
 * collected.
 */
using System.Globalization;
using Korvane.Game.Art;
using Korvane.Game.Art.Library;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Bench;

/// <summary>
/// What the main scene draws, headless: the triangles of every piece model (main view and mirror) per set, and every
/// renderer that is switched on in a running game with its triangles, material, shader, queue and texture sampling.
/// </summary>
public static class SceneStats
{
    public static int Run()
    {
        using var host = new HeadlessHost(reachable: false);
        MainScene.Register();
        SceneManager.LoadScene(MainScene.SceneName);
        host.Step(2);
        foreach (var style in Enum.GetValues<PieceStyle>())
        {
            var line = new List<string>();
            foreach (var kind in Enum.GetValues<PieceKind>())
            {
                // The last argument of the path selects the low-detail model, so a pair prints as
                // full/low. A model that fails to load as null stops the run at the counts below.
                var full = Resources.Load<Mesh>(ArtCatalogue.PieceMeshPath(style, kind, false))!;
                var low = Resources.Load<Mesh>(ArtCatalogue.PieceMeshPath(style, kind, true))!;
                line.Add($"{kind} {full.TriangleCount}/{low.TriangleCount}");
            }
            Console.WriteLine($"pieces {style} (main/mirror triangles): {string.Join(", ", line)}");
        }
        var game = CS_mainScript.Instance!;
        game.modeType = MODE_TYPE.TWO_PLAYER;
        game.showHelpScreen = false;
        game.startNewGame(false);
        // The wait ends when the toss is done or the limit of 20 is reached; 60 more steps follow
        // before anything is counted.
        host.StepUntil(() => game.tossDone, 20f);
        host.Step(60);
        long total = 0;
        var scene = SceneManager.ActiveScene;
        var renderers = new List<MeshRenderer>();
        // One list is passed for each root in turn, so the listing relies on the call adding to
        // it.
        for (int i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(renderers);
        foreach (var r in renderers)
            {
                // Renderers without a mesh or material are skipped as well, so the total below
                // equals the sum of the printed rows.
                if (!r.IsActiveAndEnabled || r.Mesh is null || r.SharedMaterial is not { } m) continue;
                var tex = m.MainTexture is { } t ? $"{t.Name} {t.Width}x{t.Height} {t.Filter}" : "-";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{r.Transform.Path,-58} {r.Mesh.TriangleCount,6} tris layer {r.GameObject.Layer,2} {m.Shader,-10} {m.RenderMode,-11} queue {m.RenderQueue} specular {m.Specular.R:0.00} {tex}"));
                total += r.Mesh.TriangleCount;
            }
        Console.WriteLine($"total {total} triangles");
        return 0;
    }
}
