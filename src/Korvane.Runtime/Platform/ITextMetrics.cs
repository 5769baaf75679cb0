namespace Korvane.Runtime;

/// <summary>Glyph measurements of the interface font, in pixels at a given size.</summary>
public interface ITextMetrics
{
    float Advance(int codepoint, float size, bool bold);
    float LineHeight(float size);
    /// <summary>Changes when characters get another width (a font for them arrived later): laid-out text is stale.</summary>
    int Version => 0;
}
