namespace Korvane.Game.Art.Library;

/// <summary>The hair shapes a portrait can have.</summary>
public enum HairStyle { Short, SidePart, Buzz, Curly, Long, Bob, Bun, Ponytail, Bald }
