namespace Korvane.Runtime;

/// <summary>Clips the drawing of its descendants to its rectangle (and the pointer with it).</summary>
public sealed class RectMask : Component
{
}
