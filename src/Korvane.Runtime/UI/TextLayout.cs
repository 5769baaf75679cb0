using System.Numerics;

namespace Korvane.Runtime;

/// <summary>Text broken into lines and placed in its rectangle: what a backend draws glyph by glyph.</summary>
public sealed class TextLayout
{
    internal int[] _lineStart = new int[4], _lineLength = new int[4];
    internal float[] _lineWidth = new float[4];
    internal Vector2[] _lineOrigin = new Vector2[4];
    internal float[] _glyphX = new float[32];

    public string Source { get; internal set; } = "";
    public int LineCount { get; internal set; }
    public float FontSize { get; internal set; }
    public bool Bold { get; internal set; }
    public float LineHeight { get; internal set; }
    public Color Color { get; internal set; }
    public float PreferredHeight { get; internal set; }
    public float PreferredWidth { get; internal set; }

    public int LineStart(int line) => _lineStart[line];
    public int LineLength(int line) => _lineLength[line];
    public float LineWidth(int line) => _lineWidth[line];
    /// <summary>Top-left corner of the line in local units (y up: the line extends downward from it).</summary>
    public Vector2 LineOrigin(int line) => _lineOrigin[line];
    /// <summary>Offset of character i of <see cref="Source"/> from its line's origin.</summary>
    public float GlyphX(int index) => _glyphX[index];

    internal void EnsureCapacity(int chars, int lines)
    {
        if (_glyphX.Length < chars + 1) Array.Resize(ref _glyphX, Math.Max(chars + 1, _glyphX.Length * 2));
        if (_lineStart.Length < lines)
        {
            int n = Math.Max(lines, _lineStart.Length * 2);
            Array.Resize(ref _lineStart, n);
            Array.Resize(ref _lineLength, n);
            Array.Resize(ref _lineWidth, n);
            Array.Resize(ref _lineOrigin, n);
        }
    }
}
