/*
 * Breaks a string into lines, places them in the rectangle and hands the result to the draw list.
 * Property setters only mark the layout stale; the work happens in GetLayout, when a preferred
 * size, the layout or a draw asks for it. GetLayout calls LayoutAt once, and again at smaller
 * sizes when best fit is on. A single TextLayout is refilled in place each time, so a reference
 * kept by a caller shows the newest layout.
 */
using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// Text in the interface font: size, alignment, wrapping, best fit. Laid out again only when something it depends on
/// changes. <see cref="PreferredHeight"/> is the height the text needs at the current width.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private float _fontSize = 24f, _lineSpacing = 1f, _minFontSize = 10f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true, _bold, _bestFit;
    private TextLayout _layout = new();
    /// <summary>
    /// Metrics version the layout was made with; -1 forces a new layout, which relies on no real
    /// version being -1.
    /// </summary>
    private int _layoutStamp = -1;
    private float _layoutWidth = -1, _layoutHeight = -1;

    public Text() { RaycastTarget = false; }

    /// <summary>
    /// Null is stored as an empty string, since layout and drawing read its length unchecked.
    /// </summary>
    public string Value { get => _value; set { value ??= ""; if (_value != value) { _value = value; Invalidate(); } } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; Invalidate(); } } }
    public TextAnchor Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; Invalidate(); } } }
    /// <summary>Lines break at the rectangle's width (else a line runs on).</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; Invalidate(); } } }
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; Invalidate(); } } }
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; Invalidate(); } } }
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; Invalidate(); } } }
    public float MinFontSize { get => _minFontSize; set { if (_minFontSize != value) { _minFontSize = value; Invalidate(); } } }

    /// <summary>
    /// Reading this may lay the text out. With best fit on, it reports the height at the shrunken
    /// size.
    /// </summary>
    public float PreferredHeight => GetLayout().PreferredHeight;
    public float PreferredWidth => GetLayout().PreferredWidth;
    public TextLayout Layout => GetLayout();

    // A copy lays out its own text: the template's layout is not shared.
    protected override void OnCloned(CloneMap map)
    {
        _layout = new TextLayout();
        _layoutStamp = -1;
    }

    private void Invalidate()
    {
        _layoutStamp = -1;
        MarkUi();
    }

    internal TextLayout GetLayout()
    {
        var rect = ((RectTransform)Transform).Rect;
        var metrics = Runtime.Backend.TextMetrics;
        if (_layoutStamp == metrics.Version && rect.Width == _layoutWidth && rect.Height == _layoutHeight) return _layout;
        _layoutWidth = rect.Width;
        _layoutHeight = rect.Height;
        float size = _fontSize;
        LayoutAt(metrics, rect, size);
        // Each pass lays the whole text out again, one unit smaller, with half a unit of overflow
        // tolerated. Width counts only without wrapping, as wrapping already breaks lines at the
        // width. Text still too big at the minimum size stays there and overflows.
        while (_bestFit && size > _minFontSize && (_layout.PreferredHeight > rect.Height + 0.5f || (!_wrap && _layout.PreferredWidth > rect.Width + 0.5f)))
        {
            size = MathF.Max(_minFontSize, size - 1f);
            LayoutAt(metrics, rect, size);
        }
        _layoutStamp = metrics.Version;
        return _layout;
    }

    /// <summary>
    /// Walks the string once, recording each character's offset within its line and closing lines
    /// at newlines or at the width limit. Line origins come last, because vertical alignment needs
    /// the total height.
    /// </summary>
    private void LayoutAt(ITextMetrics metrics, Rect rect, float size)
    {
        var l = _layout;
        var s = _value;
        l.Source = s;
        l.FontSize = size;
        l.Bold = _bold;
        l.LineHeight = metrics.LineHeight(size) * _lineSpacing;
        l.EnsureCapacity(s.Length, 4);
        // At least 1, so an empty rectangle still has a positive limit; infinity leaves newlines
        // as the only breaks.
        float maxWidth = _wrap ? MathF.Max(1f, rect.Width) : float.PositiveInfinity;

        int lines = 0, lineStart = 0, lastBreak = -1;
        float x = 0f, widthAtBreak = 0f, widest = 0f;
        // Runs one step past the end, where a pretended newline closes the last line. An empty
        // string therefore has one line, and "a\n" has two.
        for (int i = 0; i <= s.Length; i++)
        {
            bool end = i == s.Length;
            char ch = end ? '\n' : s[i];
            if (ch == '\n')
            {
                AddLine(l, ref lines, lineStart, i - lineStart, x);
                widest = MathF.Max(widest, x);
                lineStart = i + 1;
                lastBreak = -1;
                x = 0f;
                continue;
            }
            float adv = AdvanceAt(metrics, s, i, size, _bold);
            // The width before the space is kept, so a line broken here is aligned without it.
            if (ch == ' ') { lastBreak = i; widthAtBreak = x; }
            // The second test lets a character wider than the limit stand alone instead of leaving
            // an empty line before it.
            if (x + adv > maxWidth && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    AddLine(l, ref lines, lineStart, lastBreak - lineStart, widthAtBreak);
                    widest = MathF.Max(widest, widthAtBreak);
                    lineStart = lastBreak + 1;
                    x = 0f;
                    // Characters after the break were measured on the old line and must restart
                    // from 0. With advances of 10 and a limit of 45, "ab cd" overflows at d: "ab"
                    // closes with width 20, c moves from 30 to 0, and d lands at 10.
                    for (int j = lineStart; j < i; j++) { l._glyphX[j] = x; x += AdvanceAt(metrics, s, j, size, _bold); }
                    // The line broke at this very space: it belongs to neither line and takes no width.
                    if (lastBreak == i)
                    {
                        lastBreak = -1;
                        continue;
                    }
                }
                else
                {
                    // No usable space on this line: the word is cut before this character, which
                    // starts the next line.
                    AddLine(l, ref lines, lineStart, i - lineStart, x);
                    widest = MathF.Max(widest, x);
                    lineStart = i;
                    x = 0f;
                }
                lastBreak = -1;
            }
            l._glyphX[i] = x;
            x += adv;
        }
        l.LineCount = lines;
        l.PreferredWidth = widest;
        l.PreferredHeight = lines * l.LineHeight;

        // Y points up, so this is the top edge of the first line. Three lines of 20 centred on 0
        // start at 30, 10 and -10.
        float top = _alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Center.Y + l.PreferredHeight * 0.5f,
            _ => rect.YMin + l.PreferredHeight,
        };
        for (int i = 0; i < lines; i++)
        {
            float w = l._lineWidth[i];
            float lx = _alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.XMin,
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.Center.X - w * 0.5f,
                _ => rect.XMax - w,
            };
            l._lineOrigin[i] = new Vector2(lx, top - i * l.LineHeight);
        }
    }

    /// <summary>The advance of the character at i; a pair of surrogates is one character (its width on the first half).</summary>
    private static float AdvanceAt(ITextMetrics metrics, string s, int i, float size, bool bold)
    {
        char ch = s[i];
        // Both halves are measured as one code point; the second then adds nothing. An unpaired
        // half is measured by its own value.
        if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return metrics.Advance(char.ConvertToUtf32(ch, s[i + 1]), size, bold);
        if (char.IsLowSurrogate(ch) && i > 0 && char.IsHighSurrogate(s[i - 1])) return 0f;
        return metrics.Advance(ch, size, bold);
    }

    private static void AddLine(TextLayout l, ref int lines, int start, int length, float width)
    {
        // The number of lines is unknown beforehand, so room is made as they come. Growth replaces
        // the arrays, so reach them through the layout and do not hold them in locals across this
        // call.
        l.EnsureCapacity(l.Source.Length, lines + 1);
        l._lineStart[lines] = start;
        l._lineLength[lines] = length;
        l._lineWidth[lines] = width;
        lines++;
    }

    internal override void Emit(UiDrawList list, float alpha, in Rect clip, bool clipped)
    {
        if (_value.Length == 0 || Color.A * alpha <= 0f) return;
        var layout = GetLayout();
        // Colour is set at each draw, outside the cached layout, so a tint or fade costs no new
        // layout.
        layout.Color = DrawColor(alpha);
        ref var c = ref Begin(list, Rect, UiDrawKind.Text, clip, clipped);
        c.Color = layout.Color;
        c.Text = layout;
    }
}
