using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>A two-page panel with the children "Group1", "Group2", "ArrowLeft" and "ArrowRight".</summary>
public sealed class CS_settingsSwitchGroup : Component
{
    public float animValue, animVel, animTarget;

    protected override void RegisterOperations(OperationTable ops)
    {
        ops.Add("showGroup1", showGroup1);
        ops.Add("showGroup2", showGroup2);
    }

    public void showGroup1()
    {
        // filled by: settings
        animTarget = 0f;
    }

    public void showGroup2()
    {
        // filled by: settings
        animTarget = 1f;
    }
}
