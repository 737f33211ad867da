namespace PocketPlots.Engine.Core;

// The update phases a live behaviour takes part in, in frame order.
internal enum UpdatePhase
{
    FixedUpdate,
    Update,
    LateUpdate,
}

// The enabled behaviours of one world in the order they were enabled, and those still waiting for
// Start: runs the pending Starts and each update phase, containing a component's fault when the world
// isolates faults. Removing a behaviour leaves a hole, compacted after the frame, so a phase can
// disable behaviours as it runs without skipping any.
internal sealed class LiveBehaviours
{
    private readonly World _world;
    private readonly List<Behaviour?> _live = [];
    private readonly List<Behaviour> _pendingStart = [];
    private int _holes;

    public LiveBehaviours(World world)
    {
        _world = world;
    }

    public int Count => _live.Count - _holes;

    public void Add(Behaviour b)
    {
        b.Live = true;
        b.LiveIndex = _live.Count;
        _live.Add(b);
        // A flag, not a search of the list: a scene of many thousand behaviours enables them all at once.
        if (!b.Started && !b.PendingStart)
        {
            b.PendingStart = true;
            _pendingStart.Add(b);
        }
    }

    public void Remove(Behaviour b)
    {
        b.Live = false;
        _live[b.LiveIndex] = null;
        b.LiveIndex = -1;
        _holes++;
    }

    public void RunPendingStarts()
    {
        // Starts may create objects whose Starts join the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Behaviour b = _pendingStart[i];
            if (!b.Started && b.IsActiveAndEnabled)
            {
                try
                {
                    b.InvokeStart();
                }
                catch (Exception e) when (_world.Faults.Isolate)
                {
                    _world.Faults.Contain(b, e, "Start");
                }
            }
        }

        int kept = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Behaviour b = _pendingStart[i];
            if (b.Started || b.IsAbsent)
            {
                b.PendingStart = false;
            }
            else
            {
                _pendingStart[kept++] = b;
            }
        }

        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    // Behaviours enabled during the phase wait for the next one.
    public void Run(UpdatePhase phase)
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = _live[i];
            if (b is not null && b.Started && b.IsActiveAndEnabled)
            {
                try
                {
                    Invoke(b, phase);
                }
                catch (Exception e) when (_world.Faults.Isolate)
                {
                    _world.Faults.Contain(b, e, NameOf(phase));
                }
            }
        }
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < _live.Count; read++)
        {
            Behaviour? b = _live[read];
            if (b is null)
            {
                continue;
            }

            b.LiveIndex = write;
            _live[write++] = b;
        }

        _live.RemoveRange(write, _live.Count - write);
        _holes = 0;
    }

    public void Clear()
    {
        _live.Clear();
        foreach (Behaviour b in _pendingStart)
        {
            b.PendingStart = false;
        }

        _pendingStart.Clear();
        _holes = 0;
    }

    private static void Invoke(Behaviour b, UpdatePhase phase)
    {
        switch (phase)
        {
            case UpdatePhase.FixedUpdate:
                b.InvokeFixedUpdate();
                break;
            case UpdatePhase.Update:
                b.InvokeUpdate();
                break;
            default:
                b.InvokeLateUpdate();
                break;
        }
    }

    private static string NameOf(UpdatePhase phase) => phase switch
    {
        UpdatePhase.FixedUpdate => "FixedUpdate",
        UpdatePhase.Update => "Update",
        _ => "LateUpdate",
    };
}
