namespace Korvane.Game.Art;

/// <summary>One generated asset: its resource path, its kind, and the generator that makes it (pure, deterministic).</summary>
public sealed record ArtEntry(string Path, ArtKind Kind, Func<object> Generate);
