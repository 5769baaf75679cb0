using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// The interface font: a system TrueType font found through fontconfig, loaded once as a signed-distance-field
/// atlas so it stays crisp at every size; the built-in font when none is found.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMetrics, IDisposable
{
    public const int BaseSize = 48;
    private readonly Dictionary<int, float> _advance = new(), _advanceBold = new();
    private readonly Dictionary<int, int> _index = new(), _indexBold = new();

    public RaylibFonts()
    {
        // Loading glyphs taller than the em (j, |, ÿ) warns harmlessly; keep those lines out of the terminal.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var regular = FindFont("sans");
        var bold = FindFont("sans:bold") ?? regular;
        Regular = regular is null ? RL.GetFontDefault() : LoadSdf(regular);
        Bold = bold is null ? Regular : bold == regular ? Regular : LoadSdf(bold);
        IsSdf = regular is not null;
        Description = regular ?? "built-in font";
        if (IsSdf) SdfShader = RL.LoadShaderFromMemory(null, Shaders.SdfFragment);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Measure every loaded glyph now, so laying text out later allocates nothing.
        foreach (var cp in Codepoints()) { Advance(cp, 1f, false); Advance(cp, 1f, true); }
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public bool IsSdf { get; }
    public Shader SdfShader { get; }
    public string Description { get; }

    private static string? FindFont(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    private static int[] Codepoints()
    {
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        cps.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x2605, 0x25B6, 0x2665 });
        for (int c = 0x2654; c <= 0x265F; c++) cps.Add(c);
        return cps.ToArray();
    }

    private static Font LoadSdf(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var cps = Codepoints();
        Font font = default;
        fixed (byte* data = bytes)
        fixed (int* cp = cps)
        {
            font.BaseSize = BaseSize;
            font.GlyphCount = cps.Length;
            font.Glyphs = RL.LoadFontData(data, bytes.Length, BaseSize, cp, cps.Length, FontType.Sdf);
            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(font.Glyphs, &recs, cps.Length, BaseSize, 2, 1);
            font.Recs = recs;
            font.Texture = RL.LoadTextureFromImage(atlas);
            RL.UnloadImage(atlas);
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public int GlyphIndex(int codepoint, bool bold)
    {
        var map = bold ? _indexBold : _index;
        if (!map.TryGetValue(codepoint, out int i)) map[codepoint] = i = RL.GetGlyphIndex(bold ? Bold : Regular, codepoint);
        return i;
    }

    public float Advance(int codepoint, float size, bool bold)
    {
        var map = bold ? _advanceBold : _advance;
        if (!map.TryGetValue(codepoint, out float a))
        {
            var font = bold ? Bold : Regular;
            int i = GlyphIndex(codepoint, bold);
            a = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width;
            a /= font.BaseSize;
            map[codepoint] = a;
        }
        return a * size;
    }

    public float LineHeight(float size) => size * 1.2f;

    public void Dispose()
    {
        if (!IsSdf) return;
        RL.UnloadShader(SdfShader);
        RL.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) RL.UnloadFont(Bold);
    }
}
