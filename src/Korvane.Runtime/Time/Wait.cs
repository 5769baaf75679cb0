namespace Korvane.Runtime;

/// <summary>
/// What a sequence yields. null (or <see cref="NextFrame"/>) resumes on the next frame; <see cref="Seconds"/> waits
/// for game time; <see cref="RealSeconds"/> for real time; <see cref="EndOfFrame"/> resumes after this frame's
/// update; an <see cref="IWaitable"/> or a <see cref="Sequence"/> resumes once it is done.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    public static readonly Wait? NextFrame = null;
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, real: false);
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, real: true);
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class SecondsWait : Wait
    {
        public readonly float Duration;
        public readonly bool Real;
        public SecondsWait(float duration, bool real) { Duration = duration; Real = real; }
    }

    internal sealed class UntilWait : Wait
    {
        public readonly Func<bool> Condition;
        public UntilWait(Func<bool> condition) { Condition = condition; }
    }
}
