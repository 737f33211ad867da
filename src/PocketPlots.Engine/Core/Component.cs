namespace PocketPlots.Engine.Core;

// A part of a scene object. Contract: Awake runs once, when the owner is first active in the
// hierarchy; OnDestroy runs once, at the end of the frame in which the component or its owner
// was destroyed. A destroyed component is absent for every lookup at once.
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; internal set; }

    // True once the component or its owner was destroyed; safe on components that were never attached.
    public bool IsAbsent => IsDestroyed || _sceneObject is null || _sceneObject.IsDestroyed;

    internal bool Awoken { get; set; }

    // Removes just this component at the end of the frame.
    public void DestroyComponent() => SceneObject.World.Lifecycle.Destroy(this);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public override string ToString() => $"{(_sceneObject?.Name ?? "?")} ({GetType().Name})";

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        }

        _sceneObject = owner;
    }

    internal void InvokeAwake()
    {
        Awoken = true;
        Awake();
    }

    internal void InvokeOnDestroy() => OnDestroy();

    protected virtual void Awake()
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
