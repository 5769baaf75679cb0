using System.Reflection;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Scene;

/// <summary>The scene and the controller agree: every path looked up at start-up exists, every bound name is an operation.</summary>
public sealed class SceneContractTests
{
    [Fact]
    public void Start_up_finds_every_object_it_looks_up()
    {
        using var game = new GameDriver();
        game.StepSeconds(1f);
        var missing = Log.RecentLines.Where(l => l.Contains("No object at path", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_control_of_the_canvas_is_bound_to_an_operation_of_its_target()
    {
        using var game = new GameDriver();
        var unknown = new List<string>();
        var canvas = GameObject.Find("Canvas")!;
        var controls = new List<Component>();
        canvas.GetComponentsInChildren(controls, includeInactive: true);
        foreach (var control in controls)
        {
            foreach (var (target, operation) in Bindings(control))
                if (!target.Operations.Contains(operation))
                    unknown.Add($"{control.Transform.Path} -> {target.GetType().Name}.{operation}");
        }
        Assert.Empty(unknown);
    }

    // The runtime keeps bindings private; the test reads them to check the names the scene uses.
    private static IEnumerable<(Component target, string operation)> Bindings(Component control)
    {
        foreach (var property in control.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.PropertyType.Name.StartsWith("UIEvent", StringComparison.Ordinal)) continue;
            var uiEvent = property.GetValue(control);
            var field = uiEvent?.GetType().GetField("_bindings", BindingFlags.NonPublic | BindingFlags.Instance);
            if (field?.GetValue(uiEvent) is not System.Collections.IEnumerable list) continue;
            foreach (var entry in list)
            {
                var tuple = (System.Runtime.CompilerServices.ITuple)entry;
                yield return ((Component)tuple[0]!, (string)tuple[1]!);
            }
        }
    }
}
