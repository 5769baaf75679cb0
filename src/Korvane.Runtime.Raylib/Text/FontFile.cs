using System.Buffers.Binary;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// What a TrueType or OpenType font file covers and how wide its glyphs are: its character map ('cmap', formats 4
/// and 12) and horizontal metrics ('hhea', 'hmtx'), read without rasterizing anything. Answers "does this font draw
/// this character" and "how far does it advance", so text can be laid out before any glyph is drawn.
/// </summary>
internal sealed class FontFile
{
    // Runs of consecutive characters mapped to consecutive glyphs, sorted by their first character.
    private readonly int[] _runStart, _runEnd, _runGlyph;
    private readonly ushort[] _advances;

    private FontFile(string path, byte[] data, int[] start, int[] end, int[] glyph, ushort[] advances, int ascent, int descent)
    {
        Path = path;
        Data = data;
        _runStart = start;
        _runEnd = end;
        _runGlyph = glyph;
        _advances = advances;
        Ascent = ascent;
        Descent = descent;
    }

    public string Path { get; }
    /// <summary>The whole file, for the rasterizer.</summary>
    public byte[] Data { get; }
    /// <summary>Ascent and descent (negative) in font units; the rasterizer scales so that their span is the pixel size.</summary>
    public int Ascent { get; }
    public int Descent { get; }
    /// <summary>Reads a font file; null when it is not one this reader (and the rasterizer) can use.</summary>
    public static FontFile? Load(string path)
    {
        try { return Parse(path, File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static FontFile? Parse(string path, byte[] data)
    {
        try
        {
            var d = data.AsSpan();
            uint version = BinaryPrimitives.ReadUInt32BigEndian(d);
            // TrueType outlines (0x00010000 or 'true') or CFF ('OTTO'); collections ('ttcf') the rasterizer cannot open.
            if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F) return null;
            int cmap = Table(d, "cmap"), hhea = Table(d, "hhea"), hmtx = Table(d, "hmtx");
            if (cmap < 0 || hhea < 0 || hmtx < 0) return null;
            int ascent = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 4)..]);
            int descent = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 6)..]);
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(d[(hhea + 34)..]);
            if (metrics == 0 || ascent - descent <= 0) return null;
            var advances = new ushort[metrics];
            for (int i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(d[(hmtx + 4 * i)..]);
            var runs = new RunBuilder();
            if (!ReadCmap(d, cmap, runs)) return null;
            return new FontFile(path, data, runs.Start.ToArray(), runs.End.ToArray(), runs.Glyph.ToArray(), advances, ascent, descent);
        }
        catch (ArgumentOutOfRangeException) { return null; } // a truncated or damaged file
    }

    /// <summary>The glyph that draws the character; 0 when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        int lo = 0, hi = _runStart.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (codepoint < _runStart[mid]) hi = mid - 1;
            else if (codepoint > _runEnd[mid]) lo = mid + 1;
            else return _runGlyph[mid] + (codepoint - _runStart[mid]);
        }
        return 0;
    }

    public bool Covers(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The character's advance at a pixel size (the span from descent to ascent), as the rasterizer scales.</summary>
    public float Advance(int codepoint, float pixelSize)
    {
        int g = GlyphIndex(codepoint);
        int units = _advances[Math.Min(g, _advances.Length - 1)];
        return units * pixelSize / (Ascent - Descent);
    }

    /// <summary>The ascent at a pixel size: where the rasterizer puts the baseline below the top of the line.</summary>
    public float AscentAt(float pixelSize) => Ascent * pixelSize / (Ascent - Descent);

    private static int Table(ReadOnlySpan<byte> d, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(d[4..]);
        uint want = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (int i = 0; i < count; i++)
        {
            var record = d[(12 + 16 * i)..];
            if (BinaryPrimitives.ReadUInt32BigEndian(record) == want) return checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
        }
        return -1;
    }

    private static bool ReadCmap(ReadOnlySpan<byte> d, int cmap, RunBuilder runs)
    {
        // The fullest Unicode map: format 12 (all planes) before format 4 (the basic plane).
        int count = BinaryPrimitives.ReadUInt16BigEndian(d[(cmap + 2)..]);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            var record = d[(cmap + 4 + 8 * i)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record), encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = cmap + checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]));
            int format = BinaryPrimitives.ReadUInt16BigEndian(d[offset..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) return false;
        if (bestRank == 2)
        {
            uint groups = BinaryPrimitives.ReadUInt32BigEndian(d[(best + 12)..]);
            for (int g = 0; g < groups; g++)
            {
                var group = d[(best + 16 + 12 * g)..];
                int first = (int)BinaryPrimitives.ReadUInt32BigEndian(group), last = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
                if (glyph == 0) { first++; glyph = 1; } // a group may start at the missing glyph
                if (first <= last) runs.Add(first, last, glyph);
            }
        }
        else
        {
            int segments = BinaryPrimitives.ReadUInt16BigEndian(d[(best + 6)..]) / 2;
            int ends = best + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (int s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(d[(ends + 2 * s)..]);
                int start = BinaryPrimitives.ReadUInt16BigEndian(d[(starts + 2 * s)..]);
                int delta = BinaryPrimitives.ReadInt16BigEndian(d[(deltas + 2 * s)..]);
                int rangeAt = ranges + 2 * s;
                int range = BinaryPrimitives.ReadUInt16BigEndian(d[rangeAt..]);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (range == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(d[(rangeAt + range + 2 * (c - start))..]);
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) runs.Add(c, c, glyph);
                }
            }
        }
        runs.Sort();
        return true;
    }

    /// <summary>Collects mappings, joining each to the run before it when both character and glyph follow on.</summary>
    private sealed class RunBuilder
    {
        public readonly List<int> Start = new(), End = new(), Glyph = new();

        public void Add(int first, int last, int glyph)
        {
            int n = Start.Count - 1;
            if (n >= 0 && End[n] + 1 == first && Glyph[n] + (End[n] - Start[n]) + 1 == glyph) { End[n] = last; return; }
            Start.Add(first);
            End.Add(last);
            Glyph.Add(glyph);
        }

        public void Sort()
        {
            bool sorted = true;
            for (int i = 1; i < Start.Count && sorted; i++) sorted = Start[i - 1] <= Start[i];
            if (sorted) return;
            var order = Enumerable.Range(0, Start.Count).OrderBy(i => Start[i]).ToArray();
            var s = order.Select(i => Start[i]).ToList(); var e = order.Select(i => End[i]).ToList(); var g = order.Select(i => Glyph[i]).ToList();
            Start.Clear(); Start.AddRange(s); End.Clear(); End.AddRange(e); Glyph.Clear(); Glyph.AddRange(g);
        }
    }
}
