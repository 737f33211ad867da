using System.Collections;

namespace PocketPlots.Engine.Core;

// A component with an enabled flag and the per-frame calls. Call order for one behaviour:
// Awake, OnEnable (each time it becomes active and enabled), Start (once, before its first update),
// then each frame FixedUpdate (0..5 times), Update, LateUpdate; OnDisable when it stops being
// active and enabled; OnDestroy last. Disabling stops the updates but not its routines; routines
// stop when the owner is deactivated or destroyed.
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsAbsent && SceneObject.ActiveInHierarchy && Awoken)
            {
                SceneObject.World.Lifecycle.OnEnabledChanged(this, value);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsAbsent && SceneObject.ActiveInHierarchy;

    internal bool Started { get; set; }

    internal bool Live { get; set; }

    // Listed for a Start that has not run yet.
    internal bool PendingStart { get; set; }

    internal int LiveIndex { get; set; } = -1;

    // Runs the body up to its first wait now; returns null (with a warning) when the owner is inactive.
    public Routine? StartRoutine(IEnumerator body) => SceneObject.World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => SceneObject.World.Routines.Stop(routine);

    public void StopAllRoutines() => SceneObject.World.Routines.StopAllOwnedBy(this);

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeStart()
    {
        Started = true;
        Start();
    }

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }
}
