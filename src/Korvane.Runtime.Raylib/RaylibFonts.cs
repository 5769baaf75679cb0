using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// The interface font: a system TrueType font found through fontconfig, loaded once as a signed-distance-field
/// atlas so it stays crisp at every size; the built-in font when none is found. Finding the font and rendering its
/// glyphs run on a worker from the start, so the first frames (which need no text) wait for none of it; the atlas
/// goes to the graphics device on the main thread when text is first measured or drawn.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMetrics, IDisposable
{
    public const int BaseSize = 48;
    private readonly Dictionary<int, float> _advance = new(), _advanceBold = new();
    private readonly Dictionary<int, int> _index = new(), _indexBold = new();
    private readonly Task<(Prepared? regular, Prepared? bold)> _preparing;
    private Font _regular, _bold;
    private bool _isSdf, _ready;
    private Shader _sdfShader;
    private string _description = "";

    /// <summary>A font's glyphs and atlas picture, made off the main thread (raylib's own memory).</summary>
    private sealed class Prepared
    {
        public required string Path;
        public Font Font;
        public Raylib_cs.Image Atlas;
    }

    public RaylibFonts()
    {
        _preparing = Task.Run(() =>
        {
            var regular = FindFont("sans");
            var bold = FindFont("sans:bold") ?? regular;
            // Loading glyphs taller than the em (j, |, ÿ) warns harmlessly; keep those lines out of the terminal.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                var r = regular is null ? null : Prepare(regular);
                return (r, bold is null || bold == regular ? null : Prepare(bold));
            }
            finally { RL.SetTraceLogLevel(TraceLogLevel.Warning); }
        });
    }

    public Font Regular { get { EnsureReady(); return _regular; } }
    public Font Bold { get { EnsureReady(); return _bold; } }
    public bool IsSdf { get { EnsureReady(); return _isSdf; } }
    public Shader SdfShader { get { EnsureReady(); return _sdfShader; } }
    public string Description { get { EnsureReady(); return _description; } }

    /// <summary>On the main thread: waits for the glyphs, uploads the atlases and measures every glyph (so laying
    /// text out later allocates nothing).</summary>
    private void EnsureReady()
    {
        if (_ready) return;
        var (regular, bold) = _preparing.GetAwaiter().GetResult();
        _ready = true;
        _regular = regular is null ? RL.GetFontDefault() : Upload(regular);
        _bold = bold is null ? _regular : Upload(bold);
        _isSdf = regular is not null;
        _description = regular?.Path ?? "built-in font";
        if (_isSdf) _sdfShader = RL.LoadShaderFromMemory(null, Shaders.SdfFragment);
        foreach (var cp in Codepoints()) { Advance(cp, 1f, false); Advance(cp, 1f, true); }
        Log.Info($"Font {_description}");
    }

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

    /// <summary>Renders the glyphs as distance fields and packs them into an atlas picture (no graphics calls).</summary>
    private static Prepared Prepare(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var cps = Codepoints();
        var prepared = new Prepared { Path = path };
        fixed (byte* data = bytes)
        fixed (int* cp = cps)
        {
            prepared.Font.BaseSize = BaseSize;
            prepared.Font.GlyphCount = cps.Length;
            prepared.Font.Glyphs = RL.LoadFontData(data, bytes.Length, BaseSize, cp, cps.Length, FontType.Sdf);
            Rectangle* recs = null;
            prepared.Atlas = RL.GenImageFontAtlas(prepared.Font.Glyphs, &recs, cps.Length, BaseSize, 2, 1);
            prepared.Font.Recs = recs;
        }
        return prepared;
    }

    private static Font Upload(Prepared prepared)
    {
        var font = prepared.Font;
        font.Texture = RL.LoadTextureFromImage(prepared.Atlas);
        RL.UnloadImage(prepared.Atlas);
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
        if (!_ready)
        {
            // Never used: the glyphs and atlases stay in raylib's memory of a process that is ending.
            return;
        }
        if (!_isSdf) return;
        RL.UnloadShader(_sdfShader);
        RL.UnloadFont(_regular);
        if (_bold.Texture.Id != _regular.Texture.Id) RL.UnloadFont(_bold);
    }
}
