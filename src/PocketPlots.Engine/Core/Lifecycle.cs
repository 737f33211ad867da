namespace PocketPlots.Engine.Core;

// Dispatches the lifecycle calls of one world: activation, enabling, pending Starts, the update
// phases and deferred destruction. Behaviours join the update list when enabled and leave it
// (as a hole, compacted after the frame) when disabled.
public sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Behaviour?> _live = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Component> _deferredActivation = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private int _holes;
    private int _buildDepth;
    private int _batchStart;

    internal Lifecycle(World world)
    {
        _world = world;
    }

    public int LiveBehaviourCount => _live.Count - _holes;

    // Inside a build batch, Awake/OnEnable wait until the outermost batch ends, so a whole tree can be
    // wired up (references, callbacks) before any of it wakes.
    public BuildBatch BeginBuild()
    {
        if (_buildDepth++ == 0)
        {
            _batchStart = _deferredActivation.Count;
        }

        return new BuildBatch(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // An Awake here may build again (a manager instantiating a template): that batch wakes its own
        // entries inside the call that made it and leaves the rest of this one to wake in order after it.
        int start = _batchStart;
        for (int i = start; i < _deferredActivation.Count; i++)
        {
            Component c = _deferredActivation[i];
            if (!c.IsAbsent && c.SceneObject.ActiveInHierarchy)
            {
                Activate(c);
            }
        }

        _deferredActivation.RemoveRange(start, _deferredActivation.Count - start);
    }

    internal void OnComponentAddedToActive(Component component)
    {
        if (_buildDepth > 0)
        {
            _deferredActivation.Add(component);
            return;
        }

        Activate(component);
    }

    internal void OnEnabledChanged(Behaviour behaviour, bool enabled)
    {
        if (enabled)
        {
            EnableNow(behaviour);
        }
        else
        {
            DisableNow(behaviour);
        }
    }

    internal void RefreshActivity(SceneObject sceneObject)
    {
        bool parentActive = sceneObject.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        ApplyActivity(sceneObject, parentActive);
    }

    internal void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(sceneObject);
        _destroyQueue.Add(sceneObject);
    }

    internal void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        if (component is Behaviour behaviour)
        {
            _world.Routines.StopAllOwnedBy(behaviour);
        }

        _componentDestroyQueue.Add(component);
    }

    // Destroys at once; used when a scene is unloaded.
    internal void DestroyImmediate(SceneObject sceneObject)
    {
        if (!sceneObject.IsDestroyed)
        {
            MarkDestroyed(sceneObject);
        }

        TearDown(sceneObject);
        sceneObject.DetachFromCurrentParent();
        sceneObject.ForgetScene();
    }

    internal void RunPendingStarts()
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

    internal void FixedUpdate()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = _live[i];
            if (b is not null && b.Started && b.IsActiveAndEnabled)
            {
                try
                {
                    b.InvokeFixedUpdate();
                }
                catch (Exception e) when (_world.Faults.Isolate)
                {
                    _world.Faults.Contain(b, e, "FixedUpdate");
                }
            }
        }
    }

    internal void Update()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = _live[i];
            if (b is not null && b.Started && b.IsActiveAndEnabled)
            {
                try
                {
                    b.InvokeUpdate();
                }
                catch (Exception e) when (_world.Faults.Isolate)
                {
                    _world.Faults.Contain(b, e, "Update");
                }
            }
        }
    }

    internal void LateUpdate()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = _live[i];
            if (b is not null && b.Started && b.IsActiveAndEnabled)
            {
                try
                {
                    b.InvokeLateUpdate();
                }
                catch (Exception e) when (_world.Faults.Isolate)
                {
                    _world.Faults.Contain(b, e, "LateUpdate");
                }
            }
        }
    }

    internal void FlushDestroys()
    {
        // Destroy callbacks may destroy more; keep going until nothing is queued.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                Component c = _componentDestroyQueue[i];
                TearDownComponent(c);
                c.SceneObject.RemoveComponent(c);
            }

            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                SceneObject so = _destroyQueue[i];
                TearDown(so);
                so.DetachFromCurrentParent();
                so.ForgetScene();
            }

            _destroyQueue.Clear();
        }

        CompactLive();
    }

    internal void Clear()
    {
        _live.Clear();
        foreach (Behaviour b in _pendingStart)
        {
            b.PendingStart = false;
        }

        _pendingStart.Clear();
        _deferredActivation.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _holes = 0;
    }

    private void Activate(Component component)
    {
        if (!component.Awoken)
        {
            component.InvokeAwake();
        }

        if (component is Behaviour b && b.Enabled && !b.Live && b.IsActiveAndEnabled)
        {
            EnableNow(b);
        }
    }

    private void ApplyActivity(SceneObject so, bool parentActive)
    {
        bool active = so.ActiveSelf && parentActive && !so.IsDestroyed;
        if (active == so.ActiveInHierarchy)
        {
            return;
        }

        so.SetActiveInHierarchy(active);
        if (active)
        {
            IReadOnlyList<Component> components = so.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (!components[i].IsDestroyed && so.ActiveInHierarchy)
                {
                    OnComponentAddedToActive(components[i]);
                }
            }
        }
        else
        {
            _world.Routines.StopAllOn(so);
            IReadOnlyList<Component> components = so.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b && b.Live)
                {
                    DisableNow(b);
                }
            }
        }

        IReadOnlyList<Transform> children = so.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ApplyActivity(children[i].SceneObject, so.ActiveInHierarchy);
        }
    }

    private void EnableNow(Behaviour b)
    {
        if (b.Live)
        {
            return;
        }

        b.Live = true;
        b.LiveIndex = _live.Count;
        _live.Add(b);
        // A flag, not a search of the list: a scene of many thousand behaviours enables them all at once.
        if (!b.Started && !b.PendingStart)
        {
            b.PendingStart = true;
            _pendingStart.Add(b);
        }

        b.InvokeOnEnable();
    }

    private void DisableNow(Behaviour b)
    {
        if (!b.Live)
        {
            return;
        }

        b.Live = false;
        _live[b.LiveIndex] = null;
        b.LiveIndex = -1;
        _holes++;
        b.InvokeOnDisable();
    }

    private void MarkDestroyed(SceneObject so)
    {
        so.IsDestroyed = true;
        _world.Routines.StopAllOn(so);
        IReadOnlyList<Component> components = so.Components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
        }

        IReadOnlyList<Transform> children = so.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].SceneObject);
        }
    }

    private void TearDown(SceneObject so)
    {
        IReadOnlyList<Component> components = so.Components;
        for (int i = 0; i < components.Count; i++)
        {
            TearDownComponent(components[i]);
        }

        IReadOnlyList<Transform> children = so.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            TearDown(children[i].SceneObject);
        }

        so.SetActiveInHierarchy(false);
    }

    private void TearDownComponent(Component c)
    {
        if (c is Behaviour b && b.Live)
        {
            DisableNow(b);
        }

        if (c.Awoken)
        {
            c.Awoken = false;
            c.InvokeOnDestroy();
        }
    }

    private void CompactLive()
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
}
