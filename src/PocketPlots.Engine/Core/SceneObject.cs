/*
 * Represents a scene node as two linked halves: this object holds name, components, activity and
 * scene membership, while its Transform holds the parent and child links that the hierarchy walks
 * here follow. Transform.SetParent drives a move by calling DetachFromCurrentParent, then
 * AttachAsRoot for a new root, then OnParentChanged, which brings scene, survival mark and
 * activity into line. Activity changes and destruction go through World.Lifecycle. Component
 * lookups skip destroyed components, which can still be listed.
 */
namespace PocketPlots.Engine.Core;

// A node of the scene: name, layer, active flag, transform and components. New objects join the
// world's active scene as roots. Components added to an object that is active in the hierarchy get
// Awake and OnEnable at once (or when the surrounding build batch ends); on an inactive object they
// wait for its first activation.
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name, Transform? parent = null)
        : this(World.Require(), name, parent)
    {
    }

    public SceneObject(World world, string name, Transform? parent = null)
    {
        // World is set before SetParent, because OnParentChanged can reach World.Lifecycle while
        // this constructor is still running.
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (parent is null)
        {
            Scene = world.ActiveScene;
            Scene.AddRoot(this);
        }
        else
        {
            // The local values are kept, so a new child starts at its parent's origin with no turn
            // and scale 1.
            Transform.SetParent(parent, worldPositionStays: false);
        }

        ActiveInHierarchy = _activeSelf && (parent?.SceneObject.ActiveInHierarchy ?? true);
    }

    public World World { get; }

    public string Name { get; set; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// True when this object's own flag and those of all its ancestors are on. It is stored, not
    /// computed, so a move or a flag change has to refresh it.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    public bool SurvivesSceneLoads { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            World.Lifecycle.OnComponentAddedToActive(component);
        }

        return component;
    }

    // Deferred to the end of the frame, but absent for every lookup at once.
    public void Destroy() => World.Lifecycle.Destroy(this);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        World.Lifecycle.RefreshActivity(this);
    }

    // Moves the object (a root) into the world's scene that outlives scene loads.
    public void SurviveSceneLoads()
    {
        // A call on a child moves the root above it and marks the whole tree.
        SceneObject root = Root;
        if (root.SurvivesSceneLoads)
        {
            return;
        }

        // The root must leave its old scene's list: a scene load destroys the old active scene's
        // roots until none are left.
        root.Scene?.RemoveRoot(root);
        root.Scene = World.PersistentScene;
        root.Scene.AddRoot(root);
        root.MarkSurviving(true);
    }

    public SceneObject Root
    {
        get
        {
            Transform t = Transform;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t.SceneObject;
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        // Searches in the order added, so with two matches the first added wins; T may be an
        // interface.
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        T? found = GetComponent<T>();
        // Null when nothing matches, despite the non-null type; use it only after a true result.
        component = found!;
        return found is not null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole tree in one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    // Depth first, this object included; inactive objects are skipped unless asked for.
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Inactivity cuts off the whole branch, as nothing below an inactive object is active in
        // the hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    // This object first, then each ancestor.
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            SceneObject so = t.SceneObject;
            if (!includeInactive && !so.ActiveInHierarchy)
            {
                // Goes on upward rather than stopping: an object switched off itself can still
                // have active ancestors, so its parent's component is found.
                continue;
            }

            T? found = so.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject? FindChild(string name) => Transform.Find(name)?.SceneObject;

    public override string ToString() => Name;

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void DetachFromCurrentParent()
    {
        if (Transform.Parent is not null)
        {
            // RemoveChild is reached through the parent link, so the link is cleared second.
            Transform.Parent.RemoveChild(Transform);
            Transform.ClearParentLink();
        }
        else
        {
            // Scene is null for an object being constructed under a parent; it is in no root list
            // yet.
            Scene?.RemoveRoot(this);
        }
    }

    internal void AttachAsRoot()
    {
        // A child that becomes a root stays in the scene it belonged to; the active scene is used
        // only when it has none.
        Scene ??= World.ActiveScene;
        Scene.AddRoot(this);
    }

    internal void OnParentChanged()
    {
        Transform? parent = Transform.Parent;
        // A new parent passes on its scene and survival mark, so moving a surviving object under
        // an ordinary one ends its survival. A new root keeps both.
        if (parent is not null)
        {
            SceneObject parentObject = parent.SceneObject;
            SetScene(parentObject.Scene);
            MarkSurviving(parentObject.SurvivesSceneLoads);
        }

        // Refreshes only on a real change: an active object moved under an inactive parent goes
        // from true to false, while one whose own flag is off stays false and is left alone.
        if (ActiveInHierarchy != (_activeSelf && (parent?.SceneObject.ActiveInHierarchy ?? true)))
        {
            World.Lifecycle.RefreshActivity(this);
        }
    }

    internal void ForgetScene() => Scene = null;

    private void SetScene(Scene? scene)
    {
        Scene = scene;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetScene(scene);
        }
    }

    private void MarkSurviving(bool value)
    {
        SurvivesSceneLoads = value;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.MarkSurviving(value);
        }
    }
}
