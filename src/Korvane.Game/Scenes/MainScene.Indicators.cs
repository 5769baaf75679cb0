using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The move indicator templates (selected piece, legal target, last move) and the check indicator with its line and
// its two end markers.
public static partial class MainScene
{
    private static void BuildIndicators()
    {
        new GameObject("MoveIndicatorsParent");
        var quad = new Mesh(Primitives.QuadUp(0.96f * SquareSize, 0.96f * SquareSize), "indicator");
        Indicator("IndicatorBlueObj", quad, new Color(0.30f, 0.62f, 1f, 0.55f));
        Indicator("IndicatorGreenObj", quad, new Color(0.36f, 0.85f, 0.45f, 0.45f));
        Indicator("IndicatorRedObj", quad, new Color(0.95f, 0.35f, 0.30f, 0.40f));

        var check = new GameObject("IndicatorCheckParent");
        var lineObj = new GameObject("IndicatorCheck", check.Transform);
        var line = lineObj.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.Width = 0.06f;
        line.Color = new Color(1f, 0.25f, 0.2f, 0.9f);
        var disc = new Mesh(Primitives.Cylinder(0.18f, 0f, 0.01f, 24), "checkRound");
        var discMaterial = new Material(ShaderKind.Unlit, "checkRound") { Color = new Color(1f, 0.25f, 0.2f, 0.9f), RenderMode = RenderMode.Transparent };
        foreach (var name in new[] { "Round1", "Round2" })
        {
            var round = new GameObject(name, check.Transform);
            var r = round.AddComponent<MeshRenderer>();
            r.Mesh = disc;
            r.SharedMaterial = discMaterial;
        }
        check.SetActive(false);
    }

    private static void Indicator(string name, Mesh quad, Color color)
    {
        var template = new GameObject(name);
        var inner = new GameObject("Quad", template.Transform);
        inner.Transform.LocalPosition = new Vector3(0f, 0.004f, 0f);
        var renderer = inner.AddComponent<MeshRenderer>();
        renderer.Mesh = quad;
        renderer.SharedMaterial = new Material(ShaderKind.Unlit, name) { Color = color, RenderMode = RenderMode.Transparent };
        template.SetActive(false);
    }
}
