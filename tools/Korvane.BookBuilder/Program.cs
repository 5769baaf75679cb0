namespace Korvane.BookBuilder;

/// <summary>
/// Builds the opening book's source from the repertoire:
/// korvane-bookbuilder [REPERTOIRE [OUTPUT]] (defaults: this tool's repertoire.txt and the engine's Book folder),
/// or --check to fail when the committed source is not what the repertoire gives.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        string[] paths = args.Where(a => a != "--check").ToArray();
        string root = FindRepositoryRoot();
        string repertoire = paths.Length > 0 ? paths[0] : Path.Combine(root, BookPaths.Repertoire);
        string output = paths.Length > 1 ? paths[1] : Path.Combine(root, BookPaths.Source);
        try
        {
            var positions = OpeningBookBuilder.Build(RepertoireReader.Read(File.ReadAllText(repertoire)));
            string source = BookSourceWriter.Write(positions);
            Console.WriteLine(BookStatistics.Describe(positions));
            if (check)
            {
                bool same = File.Exists(output) && File.ReadAllText(output) == source;
                Console.WriteLine(same ? "the book source is up to date" : $"{output} differs from what the repertoire gives");
                return same ? 0 : 1;
            }
            File.WriteAllText(output, source);
            Console.WriteLine($"wrote {output}");
            return 0;
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Console.Error.WriteLine($"bookbuilder: {e.Message}");
            return 1;
        }
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvane.sln")))
                return dir.FullName;
        }
        return Directory.GetCurrentDirectory();
    }
}
