using System.Numerics;

namespace Korvane.Runtime;

/// <summary>Copies a template subtree with its components, remapping references inside the copy.</summary>
internal static class Cloner
{
    public static GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var runtime = template.Runtime;
        var map = new CloneMap();
        var pending = new List<(Component copy, GameObject target)>();
        var root = CopyTree(template, parent, map, pending, runtime);
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        foreach (var (copy, _) in pending) copy.CallOnCloned(map);
        // Components attach last, so that Awake and OnEnable see the whole copied subtree.
        foreach (var (copy, target) in pending) target.AddComponent(copy);
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, CloneMap map, List<(Component, GameObject)> pending, GameRuntime runtime)
    {
        var copy = src.Transform is RectTransform ? GameObject.CreateUI(src.Name, parent) : new GameObject(src.Name, parent);
        copy.Layer = src.Layer;
        // Built inactive so that no lifecycle runs before the whole copy exists.
        copy.SetActive(false);
        src.Transform.CopyLocalTo(copy.Transform);
        map.Add(src, copy);
        map.Add(src.Transform, copy.Transform);
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            map.Add(c, cc);
            pending.Add((cc, copy));
        }
        foreach (var child in src.Transform)
        {
            if (child.GameObject.IsDestroyed) continue;
            var cc = CopyTree(child.GameObject, copy.Transform, map, pending, runtime);
            cc.SetActive(child.GameObject.ActiveSelf);
        }
        return copy;
    }
}
