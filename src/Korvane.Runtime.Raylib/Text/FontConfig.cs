using System.Diagnostics;
using System.Globalization;

namespace Korvane.Runtime.Raylib;

/// <summary>The system's fonts as fontconfig knows them: the font for a pattern ("sans", "sans:bold"), and a font of
/// the same kind that has a given character.</summary>
internal static class FontConfig
{
    /// <summary>The file of the best match for a pattern; null without fontconfig or a usable file.</summary>
    public static string? Match(string pattern) => Run("fc-match", "-f", "%{file}", pattern)?.Trim() is { } path && Usable(path) ? path : null;

    /// <summary>The files of the fonts that have the character, best matches for the pattern first.</summary>
    public static IEnumerable<string> WithCharacter(string pattern, int codepoint)
    {
        var charset = ":charset=" + codepoint.ToString("x", CultureInfo.InvariantCulture);
        var covering = Lines(Run("fc-list", "-f", "%{file}\n", charset)).ToHashSet(StringComparer.Ordinal);
        if (covering.Count == 0) yield break;
        foreach (var path in Lines(Run("fc-match", "-s", "-f", "%{file}\n", pattern + charset)))
            if (covering.Contains(path) && Usable(path)) yield return path;
    }

    // The rasterizer reads single fonts (not collections).
    private static bool Usable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(path);

    private static IEnumerable<string> Lines(string? text) =>
        text is null ? Array.Empty<string>() : text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            _ = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
