/*
 * Turns changes to scene objects into Awake, OnEnable, OnDisable and OnDestroy calls, allowing for
 * callbacks that change the scene again. Activity changes walk down the tree in ApplyActivity and
 * reach Activate, directly or through a deferred list while a build batch is open. Destruction has
 * two stages: marking makes a subtree absent and stops its routines at once, then FlushDestroys
 * runs the callbacks and detaches it. The Awoken and Live flags record which calls were made, so a
 * repeated request does not repeat a callback.
 */
namespace PocketPlots.Engine.Core;

// Dispatches the lifecycle calls of one world: activation, enabling, pending Starts, the update
// phases and deferred destruction. Behaviours join the live list (LiveBehaviours, which runs Starts
// and phases) when enabled and leave it (as a hole, compacted after the frame) when disabled.
public sealed class Lifecycle
{
    private readonly World _world;
    private readonly LiveBehaviours _behaviours;
    private readonly List<Component> _deferredActivation = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private int _buildDepth;
    /// <summary>
    /// Index in the deferred list where the latest outermost batch begins; entries before it belong
    /// to a batch that is still waking.
    /// </summary>
    private int _batchStart;

    internal Lifecycle(World world)
    {
        _world = world;
        _behaviours = new LiveBehaviours(world);
    }

    public int LiveBehaviourCount => _behaviours.Count;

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
            // An entry may have been destroyed or deactivated since it was queued. An inactive one
            // is dropped here and comes back through ApplyActivity when its owner is next
            // activated.
            if (!c.IsAbsent && c.SceneObject.ActiveInHierarchy)
            {
                Activate(c);
            }
        }

        // Uses the local start because a batch opened by an Awake overwrites the field. With three
        // entries waking from 0, the inner batch starts at 3 and removes only from 3 on, so this
        // loop still sees its own three.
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
        // A root has no parent and counts as having an active one, so its own flag decides.
        bool parentActive = sceneObject.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        ApplyActivity(sceneObject, parentActive);
    }

    internal void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        // Marks the whole subtree now, so a later Destroy on a child returns early instead of
        // queueing it again.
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

        // Runs even if the object was already marked and queued; TearDownComponent clears Awoken,
        // so the later flush does not call OnDestroy twice.
        TearDown(sceneObject);
        sceneObject.DetachFromCurrentParent();
        sceneObject.ForgetScene();
    }

    internal void RunPendingStarts() => _behaviours.RunPendingStarts();

    internal void FixedUpdate() => _behaviours.Run(UpdatePhase.FixedUpdate);

    internal void Update() => _behaviours.Run(UpdatePhase.Update);

    internal void LateUpdate() => _behaviours.Run(UpdatePhase.LateUpdate);

    internal void FlushDestroys()
    {
        // Destroy callbacks may destroy more; keep going until nothing is queued.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            // Count is read on each pass, so a component destroyed by one of these callbacks is
            // handled in this loop; one destroyed during the object loop below takes another outer
            // pass.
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

        // Compacting moves behaviours to new indexes, so a flush must not run inside an update
        // phase, which walks the same list by index.
        _behaviours.Compact();
    }

    internal void Clear()
    {
        _behaviours.Clear();
        _deferredActivation.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
    }

    private void Activate(Component component)
    {
        if (!component.Awoken)
        {
            component.InvokeAwake();
        }

        // Checked after Awake, which may have disabled the behaviour, deactivated its owner or
        // already made it live by toggling Enabled.
        if (component is Behaviour b && b.Enabled && !b.Live && b.IsActiveAndEnabled)
        {
            EnableNow(b);
        }
    }

    private void ApplyActivity(SceneObject so, bool parentActive)
    {
        bool active = so.ActiveSelf && parentActive && !so.IsDestroyed;
        // With no change here the children keep their state too, so the walk ends. An inactive
        // child under a newly active parent stops its own branch this way.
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
                // An earlier component's Awake or OnEnable may have deactivated this object, so
                // the flag is read again for each component.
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
            // Passes the current flag rather than the local one, since callbacks above may have
            // changed it.
            ApplyActivity(children[i].SceneObject, so.ActiveInHierarchy);
        }
    }

    private void EnableNow(Behaviour b)
    {
        if (b.Live)
        {
            return;
        }

        // Listed before the callback, so Live is already set if OnEnable changes Enabled:
        // switching it off there runs DisableNow at once.
        _behaviours.Add(b);
        b.InvokeOnEnable();
    }

    private void DisableNow(Behaviour b)
    {
        if (!b.Live)
        {
            return;
        }

        _behaviours.Remove(b);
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
        // Marking left the behaviour live, with the update phases skipping it as absent, so
        // OnDisable comes here, just before OnDestroy.
        if (c is Behaviour b && b.Live)
        {
            DisableNow(b);
        }

        // A component that never woke gets no OnDestroy.
        if (c.Awoken)
        {
            c.Awoken = false;
            c.InvokeOnDestroy();
        }
    }
}
