using System.Collections;

namespace Korvane.Runtime;

/// <summary>A running resumable sequence (a C# iterator driven frame by frame). Yieldable by another sequence.</summary>
public sealed class Sequence : IWaitable
{
    internal readonly Component Owner;
    internal readonly IEnumerator Routine;
    internal double WakeGameTime = double.NaN;
    internal double WakeRealTime = double.NaN;
    internal bool WaitEndOfFrame;
    internal Func<bool>? Until;
    internal IWaitable? Waitable;
    internal int ResumeFrame;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public bool IsDone { get; internal set; }
}
