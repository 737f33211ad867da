using System.Collections;

namespace PocketPlots.Engine.Core;

// Handle of a running routine. Yield null for one frame, a WaitForSeconds, a WaitForUnscaledSeconds,
// another Routine, or a nested IEnumerator (which runs as a child and ends with this one).
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, Routine? parent)
    {
        Owner = owner;
        Body = body;
        Parent = parent;
    }

    public Behaviour Owner { get; }

    public bool IsRunning => !IsFinished;

    public bool IsFinished { get; internal set; }

    internal IEnumerator Body { get; }

    internal Routine? Parent { get; }

    internal Routine? Child { get; set; }

    internal Routine? WaitingOn { get; set; }

    internal WaitKind Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    internal enum WaitKind
    {
        None,
        NextFrame,
        ScaledSeconds,
        UnscaledSeconds,
        OtherRoutine,
    }
}
