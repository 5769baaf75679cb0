using System.Reflection;
using Korvane.Game.Scenes;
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
        var seen = new Dictionary<Type, int>();
        var controls = new List<Component>();
        GameObject.Find(ScenePaths.Canvas)!.GetComponentsInChildren(controls, includeInactive: true);
        foreach (var control in controls)
        {
            foreach (var binding in Bindings(control))
            {
                seen[control.GetType()] = seen.GetValueOrDefault(control.GetType()) + 1;
                if (!binding.Target.Operations.Contains(binding.Operation))
                    unknown.Add($"{control.Transform.Path} -> {binding.Target.GetType().Name}.{binding.Operation}");
            }
        }
        Assert.Empty(unknown);
        // The scene binds every kind of control; seeing none of a kind means the bindings could not be read.
        foreach (var kind in new[] { typeof(Button), typeof(Toggle), typeof(Slider), typeof(InputField) })
            Assert.True(seen.GetValueOrDefault(kind) > 0, $"no binding of a {kind.Name} was seen");
    }

    /// <summary>The bindings of every interface event the control shows.</summary>
    private static IEnumerable<UIBinding> Bindings(Component control)
    {
        foreach (var property in control.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetValue(control) is not IUIEvent uiEvent) continue;
            for (int i = 0; i < uiEvent.BindingCount; i++) yield return uiEvent.BindingAt(i);
        }
    }
}
