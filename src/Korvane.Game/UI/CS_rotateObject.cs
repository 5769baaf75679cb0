using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>A spinning decoration: 7 times <see cref="rotationDir"/> degrees per second about its own axes.</summary>
public sealed class CS_rotateObject : Component
{
    public Vector3 rotationDir;
    public bool scaleAnim;

    protected override void Update()
    {
        // filled by: screens
    }
}
