/*
 * Turns an opponent's index into the traits of a portrait. The index picks the hair-length flag
 * and steps through the colour palettes, while a generator seeded from it settles style, extra,
 * collar and face width, so reordering the names changes who gets which face.
 */
using Korvane.Game.Art.Textures;
using Korvane.Game.Art.Vector;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The portraits of the simulated online opponents, "Opponents/" + display name; each picture's name
/// is the name shown. Their looks are drawn from a fixed seed over the same palettes as the avatars.
/// </summary>
public static class OnlineOpponents
{
    public static readonly string[] Names =
    {
        "Mira", "Tobias", "Kenji", "Lucia", "Omar", "Freya", "Mateo", "Priya", "Sven", "Amara", "Hugo",
        "Yuki", "Noah", "Zara", "Ivan", "Leila", "Felix", "Ines", "Kwame", "Sofia", "Rafael", "Hana",
    };

    /// <summary>
    /// Parallel to Names: entry i belongs to name i, so insert, remove or move both together. An
    /// index outside this table throws in Traits.
    /// </summary>
    private static readonly bool[] LongHaired =
    {
        true, false, false, true, false, true, false, true, false, true, false,
        true, false, true, false, true, false, true, false, true, false, true,
    };

    private static readonly Rgba[] Skins = { Rgba.Hex("#f6d8c4"), Rgba.Hex("#edc2a2"), Rgba.Hex("#dca47e"), Rgba.Hex("#c08460"), Rgba.Hex("#98613f"), Rgba.Hex("#6b4330") };
    private static readonly Rgba[] Hairs = { Rgba.Hex("#e2bd6c"), Rgba.Hex("#a4482a"), Rgba.Hex("#5b3a26"), Rgba.Hex("#231b18"), Rgba.Hex("#3b261b"), Rgba.Hex("#b7b1aa") };
    private static readonly Rgba[] Clothes = { Rgba.Hex("#3f6fb0"), Rgba.Hex("#b04a3a"), Rgba.Hex("#3f8a6a"), Rgba.Hex("#d9a03a"), Rgba.Hex("#6a4a9a"), Rgba.Hex("#2f3f55"), Rgba.Hex("#c86a8a"), Rgba.Hex("#5a6a3a") };
    private static readonly Rgba[] Backgrounds = { Rgba.Hex("#7fb0d8"), Rgba.Hex("#e8b070"), Rgba.Hex("#9ccfb0"), Rgba.Hex("#d89ab8"), Rgba.Hex("#a8a0e0"), Rgba.Hex("#e09080"), Rgba.Hex("#8cc0c0"), Rgba.Hex("#c8c070") };

    public static PortraitTraits Traits(int index)
    {
        // The order of draws matters: an added or removed draw shifts the later ones and changes
        // existing faces.
        var r = new SeededRandom(1000 + index * 7919);
        bool longHair = LongHaired[index];
        var styles = longHair
            ? new[] { HairStyle.Long, HairStyle.Bob, HairStyle.Bun, HairStyle.Ponytail, HairStyle.Curly }
            : new[] { HairStyle.Short, HairStyle.SidePart, HairStyle.Buzz, HairStyle.Curly, HairStyle.Bald };
        // Neighbouring pairs share a base style, and the draw may move it one on: index 9 gives 4
        // or 5, so Curly or, wrapped round, Long.
        var style = styles[(index / 2 + r.NextInt(2)) % styles.Length];
        var extras = longHair
            ? new[] { PortraitExtra.None, PortraitExtra.Earrings, PortraitExtra.Glasses, PortraitExtra.Freckles }
            : new[] { PortraitExtra.None, PortraitExtra.Beard, PortraitExtra.Glasses, PortraitExtra.GlassesAndBeard };
        // Bald always gets a beard and skips this draw.
        var extra = style == HairStyle.Bald ? PortraitExtra.Beard : extras[r.NextInt(extras.Length)];
        // Multipliers share no factor with their palette's length, so every colour comes up; index
        // 8 takes skin 5, hair 4, clothes 0, background 1. Long hair skips the collar draw.
        return new PortraitTraits(Skins[(index * 5 + 1) % Skins.Length], Hairs[(index * 7 + 2) % Hairs.Length], style,
            Clothes[index % Clothes.Length], Backgrounds[(index * 3 + 1) % Backgrounds.Length], extra, Collar: !longHair && r.NextInt(2) == 0,
            FaceWidth: r.Range(0.94f, 1.06f));
    }
}
