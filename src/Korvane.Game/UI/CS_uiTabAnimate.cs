using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// Tab contents fade in (in 0.3 s) and the selected-tab arrow grows in width (in 0.1 s) each time they are
/// activated; on real frame time, so also in the pause menu.
/// </summary>
public sealed class CS_uiTabAnimate : Component
{
    public bool forGroup;
    public float comingAnimValue, comingAnimVel, comingAnimTarget = 1f, comingAnimTime = 0.1f;
    private CanvasGroup? _group;

    protected override void OnEnable()
    {
        comingAnimValue = 0f;
        comingAnimVel = 0f;
        comingAnimTarget = 1f;
        if (forGroup)
        {
            _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            comingAnimTime = 0.3f;
        }
        else comingAnimTime = 0.1f;
        Apply();
    }

    // A component added to an active object is enabled before the scene sets forGroup: the first start puts
    // the object in the state its setting asks for.
    protected override void Start()
    {
        if (!forGroup) return;
        Transform.SetScaleX(1f);
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        comingAnimTime = 0.3f;
        Apply();
    }

    protected override void Update()
    {
        if (comingAnimValue == comingAnimTarget) return;
        comingAnimValue = Mathx.SmoothDamp(comingAnimValue, comingAnimTarget, ref comingAnimVel, comingAnimTime, CS_mainScript.deltaTimeCustom);
        // The damping only ever approaches its target: once no picture could show the difference it is reached, so
        // a page at rest stops changing (and being drawn again) in every frame.
        if (Math.Abs(comingAnimTarget - comingAnimValue) < SettledDifference)
        {
            comingAnimValue = comingAnimTarget;
            comingAnimVel = 0f;
        }
        Apply();
    }

    /// <summary>Less than a step of an 8-bit colour channel, or a tenth of a pixel of a 120-unit arrow.</summary>
    private const float SettledDifference = 0.001f;

    private void Apply()
    {
        if (forGroup) { if (_group is not null) _group.Alpha = comingAnimValue; }
        else Transform.SetScaleX(comingAnimValue);
    }
}
