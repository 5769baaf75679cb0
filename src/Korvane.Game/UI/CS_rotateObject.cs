using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>A spinning decoration: 7 times <see cref="rotationDir"/> degrees per second about its own axes; with
/// <see cref="scaleAnim"/> it also breathes between 0.8 and 1.2 on x and y (real time).</summary>
public sealed class CS_rotateObject : Component
{
    public Vector3 rotationDir;
    public bool scaleAnim;

    protected override void Update()
    {
        Transform.Rotate(rotationDir * 7f * Time.DeltaTime);
        if (!scaleAnim) return;
        float s = 0.8f + Mathx.PingPong(Time.RealTime / 3f, 0.4f);
        Transform.LocalScale = Transform.LocalScale with { X = s, Y = s };
    }
}
