using Korvane.Runtime;

namespace Korvane.Game.Scenes;

/// <summary>The full paths of every object of the active scene, depth first in child order.</summary>
public static class SceneListing
{
    public static List<string> AllPaths()
    {
        var paths = new List<string>(1024);
        var scene = SceneManager.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++) Walk(scene.GetRoot(i).Transform, scene.GetRoot(i).Name, paths);
        return paths;
    }

    private static void Walk(Transform t, string path, List<string> paths)
    {
        paths.Add(path);
        foreach (Transform child in t) Walk(child, path + "/" + child.GameObject.Name, paths);
    }
}
