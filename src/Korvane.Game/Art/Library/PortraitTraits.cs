using Korvane.Game.Art.Vector;

namespace Korvane.Game.Art.Library;

/// <summary>Everything that makes one flat portrait different from another.</summary>
public sealed record PortraitTraits(
    Rgba Skin, Rgba Hair, HairStyle Style, Rgba Clothing, Rgba Background,
    PortraitExtra Extra = PortraitExtra.None, bool Collar = false, float FaceWidth = 1f, bool Silhouette = false);
