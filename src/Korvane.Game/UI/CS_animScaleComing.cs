using System.Numerics;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// Added by code to a piece's "innerMesh": the model and its shadow grow in (a new piece) or narrow to nothing (the
/// pawn of a promotion). The component removes itself after 2 seconds.
/// </summary>
public sealed class CS_animScaleComing : Component
{
    /// <summary>Shrinking instead of growing; set before the component starts.</summary>
    public bool scaleDown;
    public float animValue, animVel, animTarget;
    public Transform? thisShadowTransform;

    protected override void Start()
    {
        thisShadowTransform = Transform.Parent?.Find(ScenePaths.PieceParts.Shadow);
        animValue = scaleDown ? 2f : 0f;
        animTarget = scaleDown ? 0f : 1f;
        Apply(scaleDown ? 1f : 0f, scaleDown ? 1f : 0f);
        GameObject.Destroy(this, 2f);
    }

    protected override void Update()
    {
        float next = Mathx.SmoothDamp(animValue, animTarget, ref animVel, scaleDown ? 0.4f : 0.2f, Time.DeltaTime);
        if (float.IsNaN(next)) return;
        animValue = next;
        if (!scaleDown) Apply(animValue, animValue);
        else if (animValue <= 1f) Apply(animValue, animValue, keepHeight: true);
    }

    protected override void OnDestroy()
    {
        // A grow-in that is removed leaves the piece at its full size.
        if (!scaleDown) Apply(1f, 1f);
    }

    private void Apply(float model, float shadow, bool keepHeight = false)
    {
        Transform.LocalScale = keepHeight ? new Vector3(model, 1f, model) : new Vector3(model);
        if (thisShadowTransform is not null) thisShadowTransform.LocalScale = new Vector3(shadow);
    }
}
