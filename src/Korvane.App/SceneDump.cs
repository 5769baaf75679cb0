using Korvane.Game.Scenes;
using Korvane.Runtime.Headless;

namespace Korvane.App;

/// <summary>`--dump-scene`: builds the main scene headless and prints the full path of every object, one per line.</summary>
public static class SceneDump
{
    public const string Flag = "--dump-scene";

    public static int Run(TextWriter output)
    {
        using var host = new HeadlessHost(reachable: false);
        MainScene.Build();
        foreach (var path in SceneListing.AllPaths()) output.WriteLine(path);
        return 0;
    }
}
