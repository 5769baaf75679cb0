using System.Runtime.InteropServices;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Which font draws each character, and how wide it is: the main font of the style first, then the fallback fonts
/// found for characters it lacks (looked up on a worker thread; until the answer the character is as wide as the
/// replacement sign and draws nothing). A character no font has draws as the replacement sign.
/// </summary>
internal sealed class GlyphFaces : IDisposable
{
    public const int Replacement = 0xFFFD;
    public const sbyte Pending = -1, Missing = -2;

    /// <summary>A character of one style: its face, its advance per pixel of size, and where the atlas holds it.</summary>
    public struct Glyph
    {
        public sbyte Face;       // index into the style's faces, or Pending / Missing
        public float Advance;
        public bool Rasterized;
        public Raylib_cs.Rectangle Source; // empty for a glyph without ink
        public float OffsetX, OffsetY;     // at the rasterizer's size
    }

    private readonly List<FontFile>[] _faces;
    private readonly Dictionary<int, Glyph>[] _glyphs = { new(), new() };
    private readonly FallbackLookup _lookup = new();

    public GlyphFaces(FontFile regular, FontFile? bold)
    {
        _faces = new[] { new List<FontFile> { regular }, new List<FontFile> { bold ?? regular } };
    }

    /// <summary>Changes when characters get another face (a fallback arrived): laid-out text is stale.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<FontFile> Faces(bool bold) => _faces[bold ? 1 : 0];

    /// <summary>The character that stands for one no font has.</summary>
    public int ReplacementFor(bool bold) => _faces[bold ? 1 : 0][0].Covers(Replacement) ? Replacement : '?';

    public ref Glyph Entry(int codepoint, bool bold)
    {
        ref var g = ref CollectionsMarshal.GetValueRefOrAddDefault(_glyphs[bold ? 1 : 0], codepoint, out bool existed);
        if (existed || Resolve(ref g, codepoint, bold)) return ref g;
        var main = _faces[bold ? 1 : 0][0];
        g.Advance = main.Advance(ReplacementFor(bold), 1f);
        // Controls and surrogate halves are never drawn; anything else is looked for in the other fonts.
        if (codepoint < 32 || codepoint is >= 0xD800 and <= 0xDFFF) { g.Face = Missing; g.Advance = 0f; return ref g; }
        g.Face = Pending;
        _lookup.Ask(codepoint, bold);
        return ref g;
    }

    /// <summary>Takes in the fallback fonts found since the last call; true when characters changed face.</summary>
    public bool Update()
    {
        bool changed = false;
        while (_lookup.TryTake(out var found))
        {
            var glyphs = _glyphs[found.Bold ? 1 : 0];
            var faces = _faces[found.Bold ? 1 : 0];
            bool newFace = found.Face is { } face && !faces.Exists(f => f.Path == face.Path);
            if (newFace) faces.Add(found.Face!);
            foreach (var key in glyphs.Keys.ToArray())
            {
                ref var g = ref CollectionsMarshal.GetValueRefOrNullRef(glyphs, key);
                if (g.Face >= 0) continue;
                // Any character still waiting, or found in no font so far, may be in the new face.
                if (newFace && Resolve(ref g, key, found.Bold)) continue;
                if (key == found.Codepoint) g.Face = Missing;
            }
            changed = true;
        }
        if (changed) Version++;
        return changed;
    }

    /// <summary>Points the glyph at the first face that has the character; false when none has it.</summary>
    private bool Resolve(ref Glyph g, int codepoint, bool bold)
    {
        var faces = _faces[bold ? 1 : 0];
        for (int i = 0; i < faces.Count; i++)
        {
            if (!faces[i].Covers(codepoint)) continue;
            g.Face = (sbyte)i;
            g.Advance = faces[i].Advance(codepoint, 1f);
            g.Rasterized = false;
            return true;
        }
        return false;
    }

    public void Dispose() => _lookup.Dispose();
}
