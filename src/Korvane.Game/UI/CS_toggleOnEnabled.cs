using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>On a toggle: its "Background" image shows while the toggle is off and hides while it is on.</summary>
public sealed class CS_toggleOnEnabled : Component
{
    protected override void Awake()
    {
        // filled by: settings
    }
}
