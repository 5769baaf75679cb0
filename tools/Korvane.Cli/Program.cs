namespace Korvane.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("korvane: no commands yet");
        return 2;
    }
}
