using System.Diagnostics;

namespace Korvane.Runtime.Tests.Png;

/// <summary>ImageMagick's command-line converter, as an independent writer and reader of PNG files.</summary>
internal static class ImageMagick
{
    // The version-7 name first, then Debian's own name for version 6, then the classic name.
    private static readonly Lazy<string?> s_program = new(() =>
        new[] { "magick", "convert-im6.q16", "convert" }.FirstOrDefault(Runs));

    /// <summary>The program to call, or null when ImageMagick is not installed.</summary>
    public static string? Program => s_program.Value;

    /// <summary>Runs the converter with the arguments and returns what it wrote to its standard output.</summary>
    public static byte[] Convert(params string[] arguments)
    {
        var psi = new ProcessStartInfo(Program ?? throw new InvalidOperationException("ImageMagick is not installed"))
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var errors = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"ImageMagick failed ({process.ExitCode}): {errors.Result}");
        return output.ToArray();
    }

    private static bool Runs(string name)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(name, "-version") { RedirectStandardOutput = true, UseShellExecute = false })!;
            bool imageMagick = p.StandardOutput.ReadToEnd().Contains("ImageMagick", StringComparison.Ordinal);
            p.WaitForExit();
            return imageMagick && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
