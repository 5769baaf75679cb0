using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// Makes an interface element follow the screen transition: with the shared value v (0 shown, 1 hidden) it fades to
/// 1 - v, shrinks to 1 - v on the chosen axes and slides from its rest position p to p * (1 - 1.1 v), which carries
/// it 10 % past its anchor. The game title follows the title position instead. Where an element slides to is
/// therefore chosen by its anchor: a small offset from a near anchor gives a short slide.
/// </summary>
public sealed class CS_uiAnimator : Component
{
    public bool animX, animY, animScaleX, animScaleY, isGameName, animAlpha;
    public float targetPosX, targetPosY;
    public Vector3 tempAnimScaleVal;
    public Vector2 tempAnimPosVal;
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroupComponent;

    // The frame after a transition ends is applied once more, so that an element comes to rest exactly on the
    // final value (the transition snaps to it on a frame whose update may have run before this one).
    private bool _wasAnimating;

    protected override void Start()
    {
        rectTransform = Transform as RectTransform;
        canvasGroupComponent = GetComponent<CanvasGroup>();
        if (animAlpha && canvasGroupComponent is null) canvasGroupComponent = GameObject.AddComponent<CanvasGroup>();
        if (rectTransform is null) return;

        float v = CS_mainScript.btnAnimValue;
        ApplyAlphaAndScale(v);
        var p = rectTransform.AnchoredPosition;
        if (isGameName)
        {
            targetPosX = p.X;
            rectTransform.SetAnchoredPositionX(targetPosX * (1f - CS_mainScript.gameNamePos));
            return;
        }
        if (animX)
        {
            targetPosX = p.X;
            rectTransform.SetAnchoredPositionX(targetPosX * (1f - v));
        }
        if (animY)
        {
            targetPosY = p.Y;
            rectTransform.SetAnchoredPositionY(targetPosY * (1f - v));
        }
    }

    protected override void Update()
    {
        bool animating = CS_mainScript.bAnimateGui;
        if (!animating && !_wasAnimating) return;
        _wasAnimating = animating;
        if (rectTransform is null) return;

        float v = CS_mainScript.btnAnimValue;
        ApplyAlphaAndScale(v);
        if (isGameName)
        {
            rectTransform.SetAnchoredPositionX(targetPosX * (1f - 1.1f * CS_mainScript.gameNamePos));
            return;
        }
        tempAnimPosVal = rectTransform.AnchoredPosition;
        if (animX) tempAnimPosVal.X = targetPosX * (1f - 1.1f * v);
        if (animY) tempAnimPosVal.Y = targetPosY * (1f - 1.1f * v);
        if (animX || animY) rectTransform.AnchoredPosition = tempAnimPosVal;
    }

    private void ApplyAlphaAndScale(float v)
    {
        if (animAlpha && canvasGroupComponent is not null) canvasGroupComponent.Alpha = 1f - v;
        if (!animScaleX && !animScaleY) return;
        tempAnimScaleVal = Transform.LocalScale;
        if (animScaleX) tempAnimScaleVal.X = 1f - v;
        if (animScaleY) tempAnimScaleVal.Y = 1f - v;
        Transform.LocalScale = tempAnimScaleVal;
    }
}
