using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// A two-page panel with the children "Group1", "Group2", "ArrowLeft" and "ArrowRight": the arrows slide the pages
/// sideways (1000 units apart), eased on real time so that it also moves while the game is paused.
/// </summary>
public sealed class CS_settingsSwitchGroup : Component
{
    public const float PageOffset = 1000f;
    public const float SmoothTime = 0.15f;

    public float animValue, animVel, animTarget;
    public RectTransform? group1, group2;
    public GameObject? arrowLeft, arrowRight;

    protected override void RegisterOperations(OperationTable ops)
    {
        ops.Add(nameof(showGroup1), showGroup1);
        ops.Add(nameof(showGroup2), showGroup2);
    }

    protected override void Awake()
    {
        group1 = Transform.Find("Group1")?.GameObject.RectTransform;
        group2 = Transform.Find("Group2")?.GameObject.RectTransform;
        arrowLeft = Transform.Find("ArrowLeft")?.GameObject;
        arrowRight = Transform.Find("ArrowRight")?.GameObject;
        arrowLeft?.SetActive(false);
        if (group2 is not null) group2.AnchoredPosition = group2.AnchoredPosition with { X = PageOffset };
    }

    protected override void Update()
    {
        animValue = Mathx.SmoothDamp(animValue, animTarget, ref animVel, SmoothTime, CS_mainScript.deltaTimeCustom);
        if (group1 is not null) group1.AnchoredPosition = group1.AnchoredPosition with { X = -(PageOffset * animValue) };
        if (group2 is not null) group2.AnchoredPosition = group2.AnchoredPosition with { X = PageOffset * (1f - animValue) };
    }

    public void showGroup1()
    {
        animTarget = 0f;
        arrowLeft?.SetActive(false);
        arrowRight?.SetActive(true);
    }

    public void showGroup2()
    {
        animTarget = 1f;
        arrowLeft?.SetActive(true);
        arrowRight?.SetActive(false);
    }
}
