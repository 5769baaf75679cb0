namespace Korvane.Game.Art.Library;

/// <summary>An extra feature of a portrait.</summary>
public enum PortraitExtra { None, Glasses, Beard, Earrings, GlassesAndBeard, Freckles }
