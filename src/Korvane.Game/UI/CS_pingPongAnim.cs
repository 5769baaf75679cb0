using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>A flat marker in the scene that pulses between 0.7 and 0.86 wide and stays 0.01 thick, on game time.</summary>
public sealed class CS_pingPongAnim : Component
{
    protected override void Update()
    {
        float s = (MathF.Sin(7f * Time.GameTime) + 1f) * 0.08f + 0.7f;
        Transform.LocalScale = new Vector3(s, 0.01f, s);
    }
}
