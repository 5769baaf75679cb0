using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>Pulses or rocks an attention-drawing button or icon.</summary>
public sealed class CS_uiBobAnim : Component
{
    public bool animScale, animRotate;
    public float scaleAmount = 0.2f, scaleSpeed = 5f, rotateAmount = 10f, rotateSpeed = 5f;

    protected override void Update()
    {
        // filled by: screens
    }
}
