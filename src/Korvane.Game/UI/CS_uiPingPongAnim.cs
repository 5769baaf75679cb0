using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>Slides a hint (a pointing hand) back and forth about its position at creation, on real time.</summary>
public sealed class CS_uiPingPongAnim : Component
{
    public bool dirX, dirY, isFlipped;
    public float speedVal = 30f, distanceVal = 10f;
    public Vector2 startPos;
    private RectTransform? _rect;

    protected override void Awake()
    {
        _rect = Transform as RectTransform;
        if (_rect is not null) startPos = _rect.AnchoredPosition;
    }

    protected override void Update()
    {
        if (_rect is null) return;
        float p = Mathx.PingPong(Time.RealTime * speedVal, distanceVal) - distanceVal / 2f;
        float offset = isFlipped ? p : -p;
        if (dirX) _rect.SetAnchoredPositionX(startPos.X + offset);
        if (dirY) _rect.SetAnchoredPositionY(startPos.Y + offset);
    }
}
