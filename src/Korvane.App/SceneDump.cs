using Korvane.Game.Scenes;
using Korvane.Runtime.Headless;

namespace Korvane.App;

/// <summary>`--dump-scene [name]`: builds a scene headless (the main scene "1" unless the start-up scene "0" is named)
/// and prints the full path of every object, one per line.</summary>
public static class SceneDump
{
    public const string Flag = "--dump-scene";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        int at = Array.IndexOf(args, Flag);
        string name = at + 1 < args.Length ? args[at + 1] : MainScene.SceneName;
        if (name != MainScene.SceneName && name != StartupScene.SceneName)
        {
            errors.WriteLine($"Korvane: no scene named '{name}' (scenes: {StartupScene.SceneName}, {MainScene.SceneName})");
            return 64;
        }
        using var host = new HeadlessHost(reachable: false);
        if (name == StartupScene.SceneName) StartupScene.Build(); else MainScene.Build();
        foreach (var path in SceneListing.AllPaths()) output.WriteLine(path);
        return 0;
    }
}
