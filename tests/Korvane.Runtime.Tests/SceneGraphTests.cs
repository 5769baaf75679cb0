/*
 * Checks the rules of the object tree: when component callbacks run, how activation passes down,
 * how objects are found, copied, destroyed and re-parented. Each test opens its own HeadlessHost
 * before making objects, then alternates changes with host steps, because some effects show at
 * once and others only after a step. Recorder components collect callback names in Events, so a
 * test can compare the whole order.
 */
using System.Numerics;
using Korvane.Runtime.Headless;

namespace Korvane.Runtime.Tests;

public class SceneGraphTests
{
    [Fact]
    public void Lifecycle_runs_in_order_and_follows_activation()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Adding a component to an active object runs awake and enable at once; start waits for
        // the first step and comes before the first update.
        Assert.Equal(new[] { "awake", "enable" }, r.Events);
        host.Step(2);
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update" }, r.Events);
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        host.Step();
        GameObject.Destroy(go);
        // Destroy hides the object from name searches immediately, before the step after which its
        // destruction is checked.
        Assert.Null(GameObject.TryFind("a"));
        host.Step();
        // The step taken while inactive adds nothing, and activating again repeats enable but
        // neither awake nor start.
        Assert.Equal("awake enable start update update disable enable update disable destroy", string.Join(" ", r.Events));
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Activation_propagates_and_components_of_inactive_objects_wake_on_first_activation()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        // The parent is switched off before the component is added, so awake is held back until
        // the parent becomes active, however many steps pass.
        parent.SetActive(false);
        var r = child.AddComponent<Recorder>();
        // ActiveSelf is the object's own flag; ActiveInHierarchy also needs active ancestors.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(r.Events);
        host.Step();
        Assert.Empty(r.Events);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { "awake", "enable" }, r.Events);
        // The child's own flag survives the parent being toggled, so it stays off when the parent
        // comes back.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        // Re-parenting under an inactive parent deactivates.
        child.SetActive(true);
        var off = new GameObject("off");
        off.SetActive(false);
        child.Transform.SetParent(off.Transform);
        Assert.False(child.ActiveInHierarchy);
        // SetActive(true) above enabled the component again, so this last event comes from the
        // move under the inactive parent.
        Assert.Equal("disable", r.Events[^1]);
    }

    [Fact]
    public void Find_by_path_from_roots_and_relative_and_missing_is_null_with_a_log_line()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        var all = new GameObject("AllParent", canvas.Transform);
        var menu = new GameObject("MainMenu", all.Transform);
        new GameObject("Place_e2", new GameObject("BoardPlaces").Transform);
        // GameObject.Find takes a path that begins with the root's name, while Transform.Find
        // leaves out the name of the transform it starts from.
        Assert.Same(menu, GameObject.Find("Canvas/AllParent/MainMenu"));
        Assert.Same(menu.Transform, canvas.Transform.Find("AllParent/MainMenu"));
        Assert.Equal("Canvas/AllParent/MainMenu", menu.Transform.Path);
        Assert.Equal("e2", GameObject.Find("BoardPlaces/Place_e2")!.Name[6..]);
        // A bare name also finds an object that is not a root.
        Assert.Same(all, GameObject.Find("AllParent"));
        Assert.Null(GameObject.Find("Canvas/AllParent/Nope"));
        Assert.Contains(Log.RecentLines, l => l.Contains("Canvas/AllParent/Nope"));
    }

    [Fact]
    public void Instantiate_copies_the_subtree_with_components_and_remaps_inner_references()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateUI("Row0");
        var label = GameObject.CreateUI("Name", template.Transform);
        var text = label.AddComponent<Text>();
        text.Value = "x";
        var img = template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        // This reference points inside the copied subtree, so the copy's button must refer to the
        // copy's own image. The click target below lies outside it and stays shared.
        button.TargetGraphic = img;
        var target = new GameObject("ctl").AddComponent<Recorder>();
        button.OnClick.Bind(target, "tick");
        template.SetActive(false);

        var copy = GameObject.Instantiate(template, template.Transform.Parent);
        // The copy takes over the template's inactive state and has to be switched on.
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        Assert.Equal("Row0", copy.Name);
        var copyButton = copy.GetComponent<Button>()!;
        Assert.Same(copy.GetComponent<Image>(), copyButton.TargetGraphic);
        Assert.NotSame(text, copy.Transform.Find("Name")!.GameObject.GetComponent<Text>());
        Assert.Equal("x", copy.Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Value);
        copyButton.OnClick.Fire();
        // Firing the copy's event reaches the shared target once, and the template's own event
        // still has its single binding.
        Assert.Equal(1, target.Calls);
        Assert.Equal(1, button.OnClick.BindingCount);
    }

    [Fact]
    public void Destroy_after_a_delay_uses_game_time()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("piece");
        GameObject.Destroy(go, 2f);
        host.StepSeconds(1.9f);
        Assert.False(go.IsDestroyed);
        // At time scale 0 the five seconds add no game time, so the count stays at 1.9 of 2; the
        // final 0.2 brings it to 2.1.
        Time.TimeScale = 0f;
        host.StepSeconds(5f);
        Assert.False(go.IsDestroyed);
        Time.TimeScale = 1f;
        host.StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Reparent_keeps_world_pose_or_local_values()
    {
        using var host = new HeadlessHost();
        var anchor = new GameObject("anchor");
        anchor.Transform.Position = new Vector3(10, 0, 0);
        anchor.Transform.EulerAngles = new Vector3(0, 90, 0);
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(1.6f, 7.1f, -7.5f);
        cam.Transform.EulerAngles = new Vector3(0, 180, 0);
        // Keeping the world pose means new local values, since the anchor is moved and turned by
        // 90 degrees; with false, the local values stay and the world pose changes instead.
        cam.Transform.SetParent(anchor.Transform, worldPositionStays: true);
        AssertNear(new Vector3(1.6f, 7.1f, -7.5f), cam.Transform.Position);
        AssertNear(new Vector3(0, 180, 0), cam.Transform.EulerAngles);
        var marker = new GameObject("marker");
        marker.Transform.LocalPosition = new Vector3(1, 2, 3);
        marker.Transform.SetParent(anchor.Transform, worldPositionStays: false);
        AssertNear(new Vector3(1, 2, 3), marker.Transform.LocalPosition);
        // The marker joined after the camera, so it has to move from index 1 to 0.
        marker.Transform.SetAsFirstSibling();
        Assert.Same(marker.Transform, anchor.Transform.GetChild(0));
    }

    /// <summary>
    /// Compares by distance, for Euler angles too: 180 and -180 are the same turn but would fail
    /// here.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
