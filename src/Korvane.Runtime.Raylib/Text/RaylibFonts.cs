using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// The interface font: the system's sans-serif font (regular and bold, found through fontconfig), drawn from
/// signed-distance-field glyphs so it stays crisp at every size. A glyph is rasterized the first time it is drawn and
/// added to one shared atlas (<see cref="GlyphAtlas"/>); characters the font lacks come from other system fonts
/// (<see cref="GlyphFaces"/>). Without any system font the built-in pixel font is used.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMetrics, IDisposable
{
    public const int BaseSize = 48;
    private readonly GlyphFaces? _faces;
    private readonly GlyphAtlas? _atlas;
    private readonly Font _builtIn;

    /// <summary>Finds and reads the regular and the bold font files (fontconfig runs as a program, and reading the
    /// files takes a while): started on a worker before the window opens, handed to the constructor.</summary>
    public static Task<(FontFile? regular, FontFile? bold)> FindFiles() => Task.Run(() =>
    {
        var regular = FontConfig.Match("sans") is { } r ? FontFile.Load(r) : null;
        var bold = FontConfig.Match("sans:bold") is { } b && b != regular?.Path ? FontFile.Load(b) : null;
        return (regular, bold);
    });

    public RaylibFonts(Task<(FontFile? regular, FontFile? bold)> files)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var (regular, bold) = files.GetAwaiter().GetResult();
        if (regular is not null)
        {
            _faces = new GlyphFaces(regular, bold);
            _atlas = new GlyphAtlas();
            SdfShader = RL.LoadShaderFromMemory(null, Shaders.SdfFragment);
        }
        _builtIn = RL.GetFontDefault();
        Description = regular?.Path ?? "built-in font";
        SetupMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public bool IsSdf => _faces is not null;
    public Shader SdfShader { get; }
    public string Description { get; }
    public int Version => _faces?.Version ?? 0;
    /// <summary>For measurements: the set-up time, the glyphs in the atlas, the time spent making them and the atlas's size.</summary>
    public double SetupMs { get; }
    public int GlyphsRasterized => _atlas?.Count ?? 0;
    public double RasterizeMs { get; private set; }
    public int AtlasBytes => _atlas is null ? 0 : GlyphAtlas.Width * _atlas.Height;

    public float LineHeight(float size) => size * 1.2f;

    public float Advance(int codepoint, float size, bool bold) =>
        _faces is null ? BuiltInAdvance(codepoint) * size : _faces.Entry(codepoint, bold).Advance * size;

    /// <summary>Once per frame: true when fallback fonts arrived and text must be laid out again. Also makes a few
    /// glyphs of the common set ahead of need, so that a screen shown for the first time rarely waits for its glyphs.</summary>
    public bool Update()
    {
        if (_faces is null) return false;
        bool changed = _faces.Update();
        if (_warmed < 2 * Common.Length) Warm();
        return changed;
    }

    // Printable ASCII, the most frequent first; both styles. Everything else is made when first drawn.
    private const string Common = "eaoinrtslcudpmhgbfywkvxzjqEAOINRTSLCUDPMHGBFYWKVXZJQ0123456789.,:;!?'\"-()/&%+#*@<>=[]_{}|~^`$\\";
    private const double WarmMsPerFrame = 1.0;
    private int _warmed;

    private void Warm()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_warmed < 2 * Common.Length && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < WarmMsPerFrame)
        {
            bool bold = _warmed >= Common.Length;
            int cp = Common[_warmed % Common.Length];
            _warmed++;
            ref var g = ref _faces!.Entry(cp, bold);
            if (g.Face >= 0 && !g.Rasterized) Rasterize(ref g, cp, bold);
        }
    }

    /// <summary>Draws one character with the top of its line at <paramref name="position"/> (y down), in the text shader.</summary>
    public void Draw(int codepoint, bool bold, Vector2 position, float size, Raylib_cs.Color color)
    {
        if (_faces is null) { RL.DrawTextCodepoint(_builtIn, codepoint, position, size, color); return; }
        ref var g = ref _faces.Entry(codepoint, bold);
        if (g.Face == GlyphFaces.Pending) return;
        if (g.Face == GlyphFaces.Missing)
        {
            int sign = _faces.ReplacementFor(bold);
            if (codepoint != sign && codepoint >= 32) Draw(sign, bold, position, size, color);
            return;
        }
        if (!g.Rasterized) Rasterize(ref g, codepoint, bold);
        if (g.Source.Width == 0) return;
        float s = size / BaseSize;
        var target = new Rectangle(position.X + g.OffsetX * s, position.Y + g.OffsetY * s, g.Source.Width * s, g.Source.Height * s);
        RL.DrawTexturePro(_atlas!.Texture, g.Source, target, Vector2.Zero, 0f, color);
    }

    private void Rasterize(ref GlyphFaces.Glyph g, int codepoint, bool bold)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        RasterizeInto(ref g, codepoint, bold);
        RasterizeMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void RasterizeInto(ref GlyphFaces.Glyph g, int codepoint, bool bold)
    {
        g.Rasterized = true;
        var faces = _faces!.Faces(bold);
        var face = faces[g.Face];
        var data = face.Data;
        GlyphInfo* info;
        // Glyphs taller than the em (j, |, ÿ, the replacement sign) make the rasterizer warn, harmlessly: keep it quiet.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        fixed (byte* d = data) info = RL.LoadFontData(d, data.Length, BaseSize, &codepoint, 1, FontType.Sdf);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (info == null) return;
        var image = info->Image;
        if (image.Data != null && image.Width > 0 && image.Height > 0 &&
            _atlas!.Add(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height)) is { } place)
        {
            g.Source = place;
            g.OffsetX = info->OffsetX;
            // The rasterizer puts each font's own baseline under the line's top; a fallback sits on the main font's.
            g.OffsetY = info->OffsetY + faces[0].AscentAt(BaseSize) - face.AscentAt(BaseSize);
        }
        RL.UnloadFontData(info, 1);
    }

    private float BuiltInAdvance(int codepoint)
    {
        int i = RL.GetGlyphIndex(_builtIn, codepoint);
        float a = _builtIn.Glyphs[i].AdvanceX != 0 ? _builtIn.Glyphs[i].AdvanceX : _builtIn.Recs[i].Width;
        return a / _builtIn.BaseSize;
    }

    public void Dispose()
    {
        if (_faces is null) return;
        _faces.Dispose();
        RL.UnloadShader(SdfShader);
        _atlas!.Dispose();
    }
}
