namespace Korvane.Runtime;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }
    public int RootCount => Roots.Count;
    public GameObject GetRoot(int index) => Roots[index];
}
