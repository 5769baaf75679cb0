using System.Diagnostics;
using Korvane.Game.Art;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.ArtPreview;

/// <summary>
/// Exports every generated asset of the catalogue into a folder — PNG for pictures, WAV for sounds, a
/// rendered PNG for each mesh — plus rendered views of the whole board, and prints what each cost.
/// Usage: Korvane.ArtPreview [output folder] [--no-scenes] [--timings]
/// (--timings only generates and prints the costs, writing nothing: the generation benchmark).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = args.FirstOrDefault(a => !a.StartsWith("--")) ?? "out/art-preview";
        bool scenes = !args.Contains("--no-scenes");
        bool timingsOnly = args.Contains("--timings");

        // Generation, timed entry by entry on one thread (as a first use would be), then written out.
        var generated = new Dictionary<string, object>();
        var timings = new List<(string Path, double Ms, string Info)>();
        var total = Stopwatch.StartNew();
        foreach (var entry in ArtCatalogue.Entries)
        {
            var sw = Stopwatch.StartNew();
            var asset = entry.Generate();
            sw.Stop();
            generated[entry.Path] = asset;
            timings.Add((entry.Path, sw.Elapsed.TotalMilliseconds, Describe(asset)));
        }
        total.Stop();

        var report = new List<string>();
        foreach (var (path, ms, info) in timings) report.Add($"{ms,8:F1} ms  {path,-36} {info}");
        foreach (var group in timings.GroupBy(t => t.Path.Split('/')[0]))
            report.Add($"{group.Sum(t => t.Ms),8:F1} ms  {group.Key + "/*",-36} {group.Count()} assets");
        report.Add($"{total.Elapsed.TotalMilliseconds,8:F1} ms  all {timings.Count} assets, first run in this process (includes JIT)");
        // Once more, warm, on one thread; then all at once across the cores (each generator is pure).
        var warm = Stopwatch.StartNew();
        foreach (var entry in ArtCatalogue.Entries) entry.Generate();
        report.Add($"{warm.Elapsed.TotalMilliseconds,8:F1} ms  all {timings.Count} assets, warm, one thread");
        var parallel = Stopwatch.StartNew();
        Parallel.ForEach(ArtCatalogue.Entries, entry => entry.Generate());
        report.Add($"{parallel.Elapsed.TotalMilliseconds,8:F1} ms  all {timings.Count} assets, warm, in parallel");
        if (timingsOnly)
        {
            foreach (var line in report) Console.WriteLine(line);
            return 0;
        }
        Directory.CreateDirectory(outDir);
        File.WriteAllLines(Path.Combine(outDir, "timings.txt"), report);
        foreach (var line in report.TakeLast(40)) Console.WriteLine(line);

        var preview = new MeshPreview(generated);
        foreach (var (path, asset) in generated)
        {
            string file = Path.Combine(outDir, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            switch (asset)
            {
                case ImageData image: PngWriter.Write(file + ".png", image); break;
                case PcmData pcm:
                    WavWriter.Write(file + ".wav", pcm);
                    PngWriter.Write(file + ".wave.png", Waveform(pcm));
                    break;
                case MeshData mesh: PngWriter.Write(file + ".png", preview.RenderAlone(path, mesh)); break;
            }
        }
        if (scenes) ScenePreview.RenderAll(generated, outDir);
        Console.WriteLine($"Wrote {generated.Count} assets to {outDir}");
        return 0;
    }

    /// <summary>The first channel's envelope, min and max per column, with lines at ±0.9 of full scale.</summary>
    private static ImageData Waveform(PcmData pcm, int width = 1000, int height = 160)
    {
        var image = new ImageData(width, height);
        int frames = pcm.FrameCount;
        for (int x = 0; x < width; x++)
        {
            int from = (int)((long)frames * x / width), to = Math.Max(from + 1, (int)((long)frames * (x + 1) / width));
            int lo = 0, hi = 0;
            for (int f = from; f < to; f++) { int v = pcm.Samples[f * pcm.Channels]; lo = Math.Min(lo, v); hi = Math.Max(hi, v); }
            int y0 = (int)((1 - hi / 32768f) * (height - 1) / 2), y1 = (int)((1 - lo / 32768f) * (height - 1) / 2);
            for (int y = 0; y < height; y++)
            {
                int o = (y * width + x) * 4;
                bool wave = y >= y0 && y <= y1, limit = y == (int)(0.05f * (height - 1)) || y == (int)(0.95f * (height - 1));
                image.Pixels[o] = (byte)(wave ? 240 : limit ? 120 : 24);
                image.Pixels[o + 1] = (byte)(wave ? 194 : limit ? 50 : 22);
                image.Pixels[o + 2] = (byte)(wave ? 90 : limit ? 50 : 20);
                image.Pixels[o + 3] = 255;
            }
        }
        return image;
    }

    private static string Describe(object asset) => asset switch
    {
        ImageData i => $"{i.Width}x{i.Height}",
        MeshData m => $"{m.TriangleCount} triangles, {m.VertexCount} vertices",
        PcmData p => $"{p.DurationSeconds:F2} s, {p.SampleRate} Hz, {p.Channels} ch",
        _ => "",
    };
}
