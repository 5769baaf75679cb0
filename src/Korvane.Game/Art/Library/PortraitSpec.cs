/*
 * Defines the hair styles that Portraits.Draw switches on, plus a record of portrait inputs with
 * its own Extra enum, whose members match those of PortraitExtra.
 */
using Korvane.Game.Art.Vector;

namespace Korvane.Game.Art.Library;

public enum HairStyle { Short, SidePart, Buzz, Curly, Long, Bob, Bun, Ponytail, Bald }

public enum Extra { None, Glasses, Beard, Earrings, GlassesAndBeard, Freckles }

/// <summary>Everything that makes one flat portrait different from another.</summary>
public sealed record PortraitSpec(
    Rgba Skin, Rgba Hair, HairStyle Style, Rgba Clothing, Rgba Background,
    Extra Extra = Extra.None, bool Collar = false, float FaceWidth = 1f, bool Silhouette = false);
