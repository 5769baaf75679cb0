using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>A flat marker in the scene that pulses between 0.7 and 0.86 wide.</summary>
public sealed class CS_pingPongAnim : Component
{
    protected override void Update()
    {
        // filled by: screens
    }
}
