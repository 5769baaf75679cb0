using System.Numerics;

namespace Korvane.Runtime;

/// <summary>One finger in this frame. Positions in screen pixels from the bottom left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, int TapCount)
{
}
