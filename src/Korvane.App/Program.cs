namespace Korvane.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains(SceneDump.Flag)) return SceneDump.Run(Console.Out);
        Console.Error.WriteLine("Korvane: the window comes with the runtime layer.");
        return 1;
    }
}
