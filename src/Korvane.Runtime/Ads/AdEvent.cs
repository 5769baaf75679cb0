namespace Korvane.Runtime;

public enum AdEvent
{
    Loaded,
    Opened,
    Closed,
    Error,
    /// <summary>A rewarded video ran to its end: the viewer earned the reward.</summary>
    Reward,
}
