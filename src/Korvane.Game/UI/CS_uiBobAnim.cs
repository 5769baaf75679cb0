/*
 * Sets scale and rotation afresh each frame from sines of the game clock, so no error accumulates
 * and the motion halts whenever that clock does.
 */
using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>Pulses or rocks an attention-drawing button or icon, on game time.</summary>
public sealed class CS_uiBobAnim : Component
{
    public bool animScale, animRotate;
    public float scaleAmount = 0.2f, scaleSpeed = 5f, rotateAmount = 10f, rotateSpeed = 5f;

    protected override void Update()
    {
        float t = Time.GameTime;
        if (animScale)
        {
            // With scaleAmount 0.2 the factor swings between 0.8 and 1.2.
            float s = 1f + scaleAmount * MathF.Sin(t * scaleSpeed);
            Transform.LocalScale = new Vector3(s, s, 0f);
        }
        if (animRotate) Transform.SetLocalEulerAnglesZ(rotateAmount * MathF.Sin(t * rotateSpeed));
    }
}
