namespace Korvane.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Korvane: the window comes with the runtime layer.");
        return 1;
    }
}
