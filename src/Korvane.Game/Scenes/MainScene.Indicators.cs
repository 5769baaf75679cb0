using System.Numerics;
using Korvane.Game.Art;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The move indicator templates (selected piece, legal target, last move) and the check indicator with its line and
// its two end markers.
public static partial class MainScene
{
    /// <summary>Height of the indicators above the board: over the squares and the shadows, under the flat icons.</summary>
    private const float IndicatorLift = 0.006f;

    /// <summary>The check line runs this far above the board (the board code raises its ends by it).</summary>
    private const float CheckLineHeight = 0.25f;

    private static void BuildIndicators()
    {
        new GameObject(ScenePaths.MoveIndicatorsParent);
        var quad = Resources.Load<Mesh>(ArtCatalogue.SquareQuadPath);
        Indicator(ScenePaths.IndicatorBlue, quad, ArtCatalogue.SelectedPath);
        Indicator(ScenePaths.IndicatorGreen, quad, ArtCatalogue.TargetPath);
        Indicator(ScenePaths.IndicatorRed, quad, ArtCatalogue.LastMovePath);

        // The hint's squares: two markers of their own, so that a selection's indicators leave them be.
        var hints = new GameObject(ScenePaths.HintIndicators);
        foreach (var (name, picture) in new[] { ("From", ArtCatalogue.HintFromPath), ("To", ArtCatalogue.HintToPath) })
        {
            var marker = new GameObject(name, hints.Transform);
            var inner = new GameObject("Quad", marker.Transform);
            inner.Transform.LocalPosition = new Vector3(0f, IndicatorLift + 0.0005f, 0f);
            var r = inner.AddComponent<MeshRenderer>();
            r.Mesh = quad;
            r.SharedMaterial = new Material(ShaderKind.Unlit, "hint" + name)
            {
                MainTexture = Resources.Load<Texture>(picture),
                RenderMode = RenderMode.Transparent,
            };
            marker.SetActive(false);
        }

        var check = new GameObject(ScenePaths.IndicatorCheckParent);
        var lineObj = new GameObject("IndicatorCheck", check.Transform) { Layer = PiecesLayer };
        var line = lineObj.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.Width = 0.07f;
        line.Color = new Color(1f, 0.36f, 0.3f, 0.85f);
        var markerMaterial = new Material(ShaderKind.Unlit, "checkRound")
        {
            MainTexture = Resources.Load<Texture>(ArtCatalogue.CheckMarkerPath),
            RenderMode = RenderMode.Transparent,
        };
        foreach (var name in new[] { "Round1", "Round2" })
        {
            // The markers stand at the line's ends; their rings lie on the board below them.
            var round = new GameObject(name, check.Transform);
            var ring = new GameObject("Ring", round.Transform);
            ring.Transform.LocalPosition = new Vector3(0f, IndicatorLift + 0.001f - CheckLineHeight, 0f);
            ring.Transform.LocalScale = new Vector3(1.45f, 1f, 1.45f);
            var r = ring.AddComponent<MeshRenderer>();
            r.Mesh = quad;
            r.SharedMaterial = markerMaterial;
        }
        check.SetActive(false);
    }

    private static void Indicator(string name, Mesh? quad, string picture)
    {
        var template = new GameObject(name);
        var inner = new GameObject("Quad", template.Transform);
        inner.Transform.LocalPosition = new Vector3(0f, IndicatorLift, 0f);
        var renderer = inner.AddComponent<MeshRenderer>();
        renderer.Mesh = quad;
        renderer.SharedMaterial = new Material(ShaderKind.Unlit, name)
        {
            MainTexture = Resources.Load<Texture>(picture),
            RenderMode = RenderMode.Transparent,
        };
        template.SetActive(false);
    }
}
