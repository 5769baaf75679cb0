using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>Makes an interface element follow the screen transition: it fades, shrinks and slides with the shared value.</summary>
public sealed class CS_uiAnimator : Component
{
    public bool animX, animY, animScaleX, animScaleY, isGameName, animAlpha;
    public float targetPosX, targetPosY;
    public Vector3 tempAnimScaleVal;
    public Vector2 tempAnimPosVal;
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroupComponent;

    protected override void Start()
    {
        // filled by: screens
        rectTransform = Transform as RectTransform;
        canvasGroupComponent = GetComponent<CanvasGroup>();
        if (rectTransform is null) return;
        if (isGameName)
        {
            targetPosX = rectTransform.AnchoredPosition.X;
            rectTransform.SetAnchoredPositionX(targetPosX * (1f - CS_mainScript.gameNamePos));
        }
    }

    protected override void Update()
    {
        // filled by: screens
        if (!CS_mainScript.bAnimateGui || rectTransform is null) return;
        if (isGameName) rectTransform.SetAnchoredPositionX(targetPosX * (1f - 1.1f * CS_mainScript.gameNamePos));
    }
}
