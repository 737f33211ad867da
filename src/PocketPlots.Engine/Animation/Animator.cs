using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Animation;

// Plays an authored controller on this object and its children, on scaled time, after the
// behaviours' Update (in LateUpdate). Enabling it starts the default state from the beginning.
// A trigger stays set until a transition consumes it, however many frames that takes; each frame
// takes at most one transition. Triggers are addressed by name or by StringToHash id.
public sealed class Animator : Behaviour
{
    [Authored]
    private AnimatorController? _controller;

    [Authored]
    private float _speed = 1f;

    private readonly List<int> _triggers = new(4);
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = [];
    private int _state = -1;
    private float _stateTime;
    private bool _problemsReported;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bindings.Clear();
            _problemsReported = false;
            if (IsActiveAndEnabled)
            {
                EnterDefault();
            }
        }
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public string? CurrentStateName => _state >= 0 ? _controller!.Compiled.States[_state].Name : null;

    // Seconds since the current state was entered, at the state's speed.
    public float CurrentStateTime => _stateTime;

    // A stable id of a trigger name (the same in every run); never 0.
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }

        return hash == 0 ? 1 : unchecked((int)hash);
    }

    public bool IsInState(string name) => CurrentStateName == name;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        if (!_triggers.Contains(id))
        {
            _triggers.Add(id);
        }
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => _triggers.Remove(id);

    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));

    public bool IsTriggerSet(int id) => _triggers.Contains(id);

    // Jumps to a state now and shows its first pose.
    public void Play(string stateName)
    {
        CompiledController? compiled = Compile();
        int index = compiled is null ? -1 : Array.FindIndex(compiled.States, s => s.Name == stateName);
        if (index < 0)
        {
            Log.Warning($"Animator on '{Name}': no state '{stateName}'.");
            return;
        }

        Enter(index);
        Sample();
    }

    // Into a state part way through, as if it had played that long (a pose taken back).
    public void Play(string stateName, float stateTime)
    {
        Play(stateName);
        if (CurrentStateName == stateName)
        {
            _stateTime = Math.Max(0f, stateTime);
            Sample();
        }
    }

    protected override void OnEnable() => EnterDefault();

    protected override void LateUpdate() => Advance(SceneObject.World.Time.DeltaTime);

    private void Advance(float deltaTime)
    {
        CompiledController? compiled = Compile();
        if (compiled is null || _state < 0)
        {
            return;
        }

        AnimatorState state = compiled.States[_state];
        _stateTime += deltaTime * _speed * state.Speed;
        CompiledTransition[] transitions = compiled.Transitions;
        for (int i = 0; i < transitions.Length; i++)
        {
            CompiledTransition t = transitions[i];
            if (t.From >= 0 && t.From != _state)
            {
                continue;
            }

            if (t.Trigger == 0)
            {
                AnimationClip? clip = state.Clip;
                if (clip is not null && (clip.Loop || _stateTime < clip.Length))
                {
                    continue;
                }
            }
            else if (!_triggers.Remove(t.Trigger))
            {
                continue;
            }

            Enter(t.To);
            break;
        }

        Sample();
    }

    private void EnterDefault()
    {
        CompiledController? compiled = Compile();
        _state = -1;
        if (compiled is not null && compiled.DefaultState >= 0)
        {
            Enter(compiled.DefaultState);
            Sample();
        }
    }

    private void Enter(int state)
    {
        _state = state;
        _stateTime = 0f;
    }

    private void Sample()
    {
        if (_state < 0 || _controller!.Compiled.States[_state].Clip is not { } clip)
        {
            return;
        }

        if (!_bindings.TryGetValue(clip, out ClipBinding? binding))
        {
            binding = new ClipBinding(Transform, clip);
            _bindings.Add(clip, binding);
        }

        clip.Sample(binding, _stateTime);
    }

    private CompiledController? Compile()
    {
        if (_controller is null)
        {
            return null;
        }

        CompiledController compiled = _controller.Compiled;
        if (!_problemsReported)
        {
            _problemsReported = true;
            foreach (string problem in compiled.Problems)
            {
                Log.Error($"Animator controller '{_controller.AssetPath}' on '{Name}': {problem}");
            }
        }

        return compiled;
    }
}
