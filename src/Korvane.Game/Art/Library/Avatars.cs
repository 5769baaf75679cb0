using Korvane.Game.Art.Vector;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The eleven player avatars "Avatars/0" to "Avatars/10", matching the default names Alice, Jack,
/// Emily, David, Anna, James, Ashley, Will, Jennifer, Adam and, last, a neutral silhouette for "Player".
/// </summary>
public static class Avatars
{
    public const int Count = 11;

    public static readonly PortraitTraits[] Traits =
    {
        new(Rgba.Hex("#f3d2bd"), Rgba.Hex("#e0b866"), HairStyle.Long, Rgba.Hex("#5b8fd9"), Rgba.Hex("#f0b86e"), PortraitExtra.Earrings),          // Alice
        new(Rgba.Hex("#e9bd9c"), Rgba.Hex("#5a3a26"), HairStyle.SidePart, Rgba.Hex("#3f7a5a"), Rgba.Hex("#7fb0d8"), PortraitExtra.None, true),    // Jack
        new(Rgba.Hex("#f1c9a8"), Rgba.Hex("#a9472a"), HairStyle.Bob, Rgba.Hex("#e0a040"), Rgba.Hex("#6c9a8a"), PortraitExtra.Freckles),           // Emily
        new(Rgba.Hex("#9b6646"), Rgba.Hex("#1f1816"), HairStyle.Buzz, Rgba.Hex("#c4553f"), Rgba.Hex("#e3c37c"), PortraitExtra.Beard),             // David
        new(Rgba.Hex("#f6dcc8"), Rgba.Hex("#3a2518"), HairStyle.Bun, Rgba.Hex("#8a5aa8"), Rgba.Hex("#9ccfc0"), PortraitExtra.Glasses),            // Anna
        new(Rgba.Hex("#d7a17b"), Rgba.Hex("#2a1f1a"), HairStyle.Short, Rgba.Hex("#2f4f7a"), Rgba.Hex("#e59a7a"), PortraitExtra.None, true),       // James
        new(Rgba.Hex("#c48a64"), Rgba.Hex("#2d1d15"), HairStyle.Curly, Rgba.Hex("#2f9a8a"), Rgba.Hex("#d8a8c8"), PortraitExtra.Earrings),          // Ashley
        new(Rgba.Hex("#efc6a6"), Rgba.Hex("#c9a060"), HairStyle.Short, Rgba.Hex("#a83a3a"), Rgba.Hex("#8fbf7a"), PortraitExtra.GlassesAndBeard),  // Will
        new(Rgba.Hex("#71462f"), Rgba.Hex("#18110e"), HairStyle.Ponytail, Rgba.Hex("#f0c040"), Rgba.Hex("#6f7fc8"), PortraitExtra.None),         // Jennifer
        new(Rgba.Hex("#e2b08c"), Rgba.Hex("#8f8a84"), HairStyle.SidePart, Rgba.Hex("#4a5a3a"), Rgba.Hex("#d9856a"), PortraitExtra.Glasses, true), // Adam
        new(Rgba.White, Rgba.White, HairStyle.Bald, Rgba.White, Rgba.Hex("#3d4a5c"), Silhouette: true),                                   // Player
    };
}
