/*
 * Steps coroutine bodies across frames, keeping them in one list in start order. Start runs a body
 * at once up to its first unfinished wait; after that the world calls Resume once a frame, which
 * steps each routine whose wait is over. Advance does the stepping for both, and SetWait turns a
 * yielded value into a wait. A nested body gets its own entry linked to its parent, so the parent
 * continues when it ends and takes it down when stopped. Ended routines are only marked until
 * Compact drops them.
 */
using System.Collections;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Core;

// Runs routines after Update and before LateUpdate, in the order they were started. A routine
// started during this phase waits for the next frame.
public sealed class RoutineScheduler
{
    // Frame deltas added up in binary fall a hair short of whole seconds (sixty 1/60 s steps make
    // 1.9999999999999978 s by the second second); a wait ends on the frame that reaches its time all the same.
    private const double WaitTolerance = 1e-6;

    private readonly List<Routine?> _routines = [];
    private readonly World _world;
    private int _finishedCount;

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    /// <summary>
    /// Ended entries stay listed until Compact, so they are subtracted: 5 entries with 2 ended give
    /// 3. A waiting parent and its nested child count as two.
    /// </summary>
    public int RunningCount => _routines.Count - _finishedCount;

    public Routine? Start(Behaviour owner, IEnumerator body) => Start(owner, body, parent: null);

    public void Stop(Routine? routine)
    {
        if (routine is null || routine.IsFinished)
        {
            return;
        }

        Finish(routine);
    }

    public void StopAllOwnedBy(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine? r = _routines[i];
            if (r is not null && !r.IsFinished && r.Owner == owner)
            {
                Finish(r);
            }
        }
    }

    internal void StopAllOn(SceneObject sceneObject)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine? r = _routines[i];
            if (r is not null && !r.IsFinished && r.Owner.SceneObject == sceneObject)
            {
                Finish(r);
            }
        }
    }

    internal void Clear()
    {
        _routines.Clear();
        _finishedCount = 0;
    }

    internal void Resume()
    {
        // The count is fixed before the pass: a routine started during it has had its first step
        // inside Start and is not visited again by this loop.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine? r = _routines[i];
            if (r is not null && !r.IsFinished && IsReady(r))
            {
                Advance(r);
            }
        }

        Compact();
    }

    private Routine? Start(Behaviour owner, IEnumerator body, Routine? parent)
    {
        if (owner.IsAbsent || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive.");
            return null;
        }

        var routine = new Routine(owner, body, parent);
        _routines.Add(routine);
        // Linked before the first step, so that if the child's own code stops the parent, Finish
        // reaches the child too.
        if (parent is not null)
        {
            parent.Child = routine;
        }

        Advance(routine);
        return routine;
    }

    /// <summary>
    /// The frame test makes even a zero-second wait last a frame: begun in frame 10, it resumes in
    /// frame 11 at the earliest. A routine waiting on another's handle sees its end only when the
    /// pass reaches it, so a waiter listed before the awaited one continues a frame later.
    /// </summary>
    private bool IsReady(Routine r) => r.Wait switch
    {
        Routine.WaitKind.None => true,
        Routine.WaitKind.NextFrame => _world.Time.FrameCount >= r.ResumeFrame,
        Routine.WaitKind.ScaledSeconds => _world.Time.FrameCount >= r.ResumeFrame && _world.Time.Time + WaitTolerance >= r.ResumeAt,
        Routine.WaitKind.UnscaledSeconds => _world.Time.FrameCount >= r.ResumeFrame && _world.Time.UnscaledTime + WaitTolerance >= r.ResumeAt,
        _ => r.WaitingOn is null || r.WaitingOn.IsFinished,
    };

    // Steps the body until it yields a wait that is not yet over, or ends.
    private void Advance(Routine r)
    {
        while (!r.IsFinished)
        {
            r.Wait = Routine.WaitKind.None;
            r.WaitingOn = null;
            bool more;
            try
            {
                more = r.Body.MoveNext();
            }
            catch (Exception e) when (_world.Faults.Isolate)
            {
                // Ends without ResumeParent; a waiting parent continues once Resume finds this
                // routine finished.
                Finish(r);
                _world.Faults.Contain(r.Owner, e, "a routine step");
                return;
            }

            // The body may have stopped its own routine during the step; what it yielded is then
            // ignored.
            if (r.IsFinished)
            {
                return;
            }

            if (!more)
            {
                Finish(r);
                ResumeParent(r);
                return;
            }

            if (!SetWait(r, r.Body.Current))
            {
                return;
            }
        }
    }

    // Returns true when the routine may continue at once (a nested routine that already ended).
    private bool SetWait(Routine r, object? yielded)
    {
        int nextFrame = _world.Time.FrameCount + 1;
        switch (yielded)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                r.ResumeFrame = nextFrame;
                return false;
            case WaitForSeconds wait:
                r.Wait = Routine.WaitKind.ScaledSeconds;
                r.ResumeAt = _world.Time.Time + wait.Seconds;
                r.ResumeFrame = nextFrame;
                return false;
            case WaitForUnscaledSeconds wait:
                r.Wait = Routine.WaitKind.UnscaledSeconds;
                r.ResumeAt = _world.Time.UnscaledTime + wait.Seconds;
                r.ResumeFrame = nextFrame;
                return false;
            case Routine other:
                r.Wait = Routine.WaitKind.OtherRoutine;
                r.WaitingOn = other;
                return other.IsFinished;
            case IEnumerator nested:
                Routine? child = Start(r.Owner, nested, r);
                // The child has already taken its first step here. If it ended in that step, or
                // was refused because the owner is inactive, the parent carries on in the same
                // loop.
                if (child is null || child.IsFinished)
                {
                    return true;
                }

                r.Wait = Routine.WaitKind.OtherRoutine;
                r.WaitingOn = child;
                return false;
            default:
                r.Wait = Routine.WaitKind.NextFrame;
                r.ResumeFrame = nextFrame;
                return false;
        }
    }

    private void ResumeParent(Routine finished)
    {
        Routine? parent = finished.Parent;
        // WaitingOn is still null while a child takes its first step, so a child ending there does
        // not step its parent from inside the parent's own Advance; SetWait returns true instead.
        if (parent is not null && !parent.IsFinished && parent.WaitingOn == finished)
        {
            parent.Child = null;
            Advance(parent);
        }
    }

    private void Finish(Routine r)
    {
        r.IsFinished = true;
        _finishedCount++;
        if (r.Child is not null && !r.Child.IsFinished)
        {
            Finish(r.Child);
        }
    }

    private void Compact()
    {
        if (_finishedCount == 0)
        {
            return;
        }

        _routines.RemoveAll(r => r is null || r.IsFinished);
        _finishedCount = 0;
    }
}
