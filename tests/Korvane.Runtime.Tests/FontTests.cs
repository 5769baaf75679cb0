using System.Buffers.Binary;
using Korvane.Runtime.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Korvane.Runtime.Tests;

/// <summary>The interface font's coverage and widths, read from the font files, and the fallback to other system
/// fonts for characters the main font lacks. No window: the rasterizer's measurements need none.</summary>
public sealed unsafe class FontTests
{
    private static FontFile SystemFont(string pattern)
    {
        var path = FontConfig.Match(pattern);
        Skip.If(path is null, $"no '{pattern}' font through fontconfig (CI installs fonts-dejavu-core and fontconfig)");
        return FontFile.Load(path!) ?? throw new InvalidDataException(path);
    }

    [SkippableFact]
    public void A_font_file_tells_which_characters_it_has_and_their_widths_as_the_rasterizer_measures_them()
    {
        var font = SystemFont("DejaVu Sans");
        foreach (var name in new[] { "Łukasz", "Ελένη", "Дмитрий", "Korvane ½–½ ♔" })
            Assert.All(name.Where(c => c != ' '), c => Assert.True(font.Covers(c), $"'{c}' U+{(int)c:X4}"));
        Assert.False(font.Covers(0x738B)); // 王: DejaVu has no Han characters
        Assert.True(font.Covers(0x1D538)); // a mathematical letter beyond the basic plane (the 32-bit map)

        int[] sample = { 'a', 'W', 'i', 'Ł', 'λ', 'Д', 'ы', 0x2654, 0x1D538 };
        fixed (byte* d = font.Data)
        fixed (int* cps = sample)
        {
            var glyphs = RL.LoadFontData(d, font.Data.Length, 48, cps, sample.Length, FontType.Default);
            try
            {
                for (int i = 0; i < sample.Length; i++) // the rasterizer rounds its widths down to whole pixels
                    Assert.InRange(font.Advance(sample[i], 48f) - glyphs[i].AdvanceX, 0f, 1f);
            }
            finally { RL.UnloadFontData(glyphs, sample.Length); }
        }
    }

    [SkippableFact]
    public void Characters_the_main_font_lacks_come_from_a_system_font_that_has_them()
    {
        Skip.If(FontConfig.Match("sans") is null, "no fontconfig");
        using var faces = new GlyphFaces(FontFile.Parse("latin-only", LatinOnlyFont())!, null);
        Assert.Equal(0, faces.Entry('A', false).Face);
        Assert.Equal(10f, faces.Entry('A', false).Advance * 1000f, 3);
        Assert.Equal('?', faces.ReplacementFor(false));

        // Not in the main font: as wide as the replacement sign and drawn as nothing until a font is found.
        Assert.Equal(GlyphFaces.Pending, faces.Entry('Д', false).Face);
        Assert.Equal(faces.Entry('?', false).Advance, faces.Entry('Д', false).Advance);
        faces.Entry(0x738B, false);
        int version = faces.Version;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (faces.Entry('Д', false).Face == GlyphFaces.Pending || faces.Entry(0x738B, false).Face == GlyphFaces.Pending)
        {
            Assert.True(watch.Elapsed.TotalSeconds < 15, "the lookup answers");
            faces.Update();
            Thread.Sleep(10);
        }
        Assert.True(faces.Version > version);
        var d = faces.Entry('Д', false);
        var fallback = faces.Faces(false)[d.Face];
        Assert.True(d.Face > 0 && fallback.Covers('Д'));
        Assert.Equal(fallback.Advance('Д', 1f), d.Advance);
        // The fallback found once serves the rest of its script without another lookup.
        Assert.Equal(d.Face, faces.Entry('ж', false).Face);
        bool someFontHasHan = FontConfig.WithCharacter("sans", 0x738B).Any();
        Assert.Equal(someFontHasHan, faces.Entry(0x738B, false).Face >= 0);
        if (!someFontHasHan) Assert.Equal(GlyphFaces.Missing, faces.Entry(0x738B, false).Face);
    }

    /// <summary>A font of printable ASCII only (no outlines: only what coverage and widths need), every glyph 0.01 em
    /// per font unit above: ascent 800, descent -200, advance 10.</summary>
    private static byte[] LatinOnlyFont()
    {
        const int first = 0x20, last = 0x7E, glyphs = last - first + 2;
        var cmap = new byte[4 + 8 + 16 + 4 * 2 * 2];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);              // one encoding record
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);              // Windows
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);              // Unicode BMP
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);             // subtable offset
        var sub = cmap.AsSpan(12);
        BinaryPrimitives.WriteUInt16BigEndian(sub, 4);                         // format 4
        BinaryPrimitives.WriteUInt16BigEndian(sub[2..], (ushort)(cmap.Length - 12));
        BinaryPrimitives.WriteUInt16BigEndian(sub[6..], 4);                    // two segments
        BinaryPrimitives.WriteUInt16BigEndian(sub[14..], last);                // end codes
        BinaryPrimitives.WriteUInt16BigEndian(sub[16..], 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(sub[20..], first);               // start codes (after the pad)
        BinaryPrimitives.WriteUInt16BigEndian(sub[22..], 0xFFFF);
        BinaryPrimitives.WriteInt16BigEndian(sub[24..], (short)(1 - first));   // deltas: space is glyph 1
        BinaryPrimitives.WriteInt16BigEndian(sub[26..], 1);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), glyphs);
        var hmtx = new byte[4 * glyphs];
        for (int g = 0; g < glyphs; g++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * g), 10);
        var tables = new (string tag, byte[] data)[] { ("cmap", cmap), ("hhea", hhea), ("hmtx", hmtx) };
        var font = new List<byte>();
        var head = new byte[12 + 16 * tables.Length];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4), (ushort)tables.Length);
        int offset = head.Length;
        for (int i = 0; i < tables.Length; i++)
        {
            var record = head.AsSpan(12 + 16 * i);
            for (int c = 0; c < 4; c++) record[c] = (byte)tables[i].tag[c];
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].data.Length);
            offset += tables[i].data.Length;
        }
        font.AddRange(head);
        foreach (var t in tables) font.AddRange(t.data);
        return font.ToArray();
    }
}
