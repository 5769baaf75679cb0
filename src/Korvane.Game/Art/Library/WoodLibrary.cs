using Korvane.Game.Art.Textures;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>The woods of the frames and tables: each a seeded grain pattern and a 512 x 512 tileable texture.</summary>
public static class WoodLibrary
{
    public static WoodPattern Pattern(string wood) => wood switch
    {
        "mahogany" => new WoodPattern(11, Rgba.Hex("#7a321d"), Rgba.Hex("#43170b"), 14f, 1.2f),
        "espresso" => new WoodPattern(12, Rgba.Hex("#4d3527"), Rgba.Hex("#2a1a11"), 16f, 0.8f),
        "maple" => new WoodPattern(13, Rgba.Hex("#eed6a8"), Rgba.Hex("#d1ad76"), 18f, 0.7f),
        "walnut" => new WoodPattern(14, Rgba.Hex("#6a4631"), Rgba.Hex("#3a2415"), 18f, 0.75f),
        "oak" => new WoodPattern(15, Rgba.Hex("#caa06a"), Rgba.Hex("#94683a"), 15f, 0.8f),
        _ => throw new ArgumentException($"Unknown wood '{wood}'.", nameof(wood)),
    };

    public static readonly string[] Woods = { "mahogany", "espresso", "maple", "walnut", "oak" };

    /// <summary>A wood texture that tiles; one repeat covers <see cref="UnitsPerTile"/> world units.</summary>
    public static ImageData Texture(string wood) => BasicTextures.Wood(512, Pattern(wood));

    public const float UnitsPerTile = 4f;
}
