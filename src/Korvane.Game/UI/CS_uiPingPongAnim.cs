using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>Slides a hint (a pointing hand) back and forth.</summary>
public sealed class CS_uiPingPongAnim : Component
{
    public bool dirX, dirY, isFlipped;
    public float speedVal = 30f, distanceVal = 10f;
    public Vector2 startPos;

    protected override void Update()
    {
        // filled by: screens
    }
}
