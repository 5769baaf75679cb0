using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>Tab contents fade in and the selected-tab arrow grows in each time they are activated.</summary>
public sealed class CS_uiTabAnimate : Component
{
    public bool forGroup;
    public float comingAnimValue, comingAnimVel, comingAnimTarget = 1f, comingAnimTime = 0.1f;

    protected override void OnEnable()
    {
        // filled by: screens
    }

    protected override void Update()
    {
        // filled by: screens
    }
}
