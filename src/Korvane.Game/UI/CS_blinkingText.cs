using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>The status line's pulse: opacity between 0.5 and 1, on real time.</summary>
public sealed class CS_blinkingText : Component
{
    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (_group is not null) _group.Alpha = 0.5f + Mathx.PingPong(2f * Time.RealTime, 0.5f);
    }
}
