/*
 * Lets a test check the order of lifecycle calls across several objects: recorders given the same
 * Journal list append to it in the order they are called.
 */
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Tests.Support;

// Writes "<name>.<call>" into a shared journal for every lifecycle call it receives.
internal sealed class LifecycleRecorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public Action? OnUpdate { get; set; }

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update()
    {
        Note("Update");
        // Runs after the note, so entries caused by the callback come after this object's own
        // Update.
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    private void Note(string call) => Journal.Add($"{Name}.{call}");
}
