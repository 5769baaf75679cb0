using Korvane.Game.Art.Vector;

namespace Korvane.Game.Art.Library;

/// <summary>
/// How a generated mesh should be shaded: base colour (alpha below 1 = translucent), specular
/// strength 0..1 and Blinn-Phong exponent, and the resource path of its texture if it has one
/// (its texture coordinates then repeat every unit of the texture).
/// </summary>
public sealed record MaterialLook(Rgba Colour, float Specular, float Shininess, string? Texture = null);
