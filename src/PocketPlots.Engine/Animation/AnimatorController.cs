using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// An authored state machine: states with clips, trigger and end-of-clip transitions, and the state
// to start in (the first one when unset). Transitions are tried in the listed order.
public sealed class AnimatorController : ContentAsset, ICheckedContent
{
    [Authored]
    private AnimatorState[] _states = [];

    [Authored]
    private AnimatorTransition[] _transitions = [];

    [Authored]
    private string _defaultState = "";

    private CompiledController? _compiled;

    public IReadOnlyList<AnimatorState> States
    {
        get => _states;
        init => _states = [.. value];
    }

    public IReadOnlyList<AnimatorTransition> Transitions
    {
        get => _transitions;
        init => _transitions = [.. value];
    }

    public string DefaultState
    {
        get => _defaultState;
        init => _defaultState = value ?? "";
    }

    // Every authoring mistake: duplicate or empty state names, unknown states, an unknown default.
    public IReadOnlyList<string> Problems => Compiled.Problems;

    internal CompiledController Compiled
    {
        get
        {
            CompiledController? compiled = Volatile.Read(ref _compiled);
            if (compiled is null)
            {
                compiled = new CompiledController(this);
                Volatile.Write(ref _compiled, compiled);
            }

            return compiled;
        }
    }
}
