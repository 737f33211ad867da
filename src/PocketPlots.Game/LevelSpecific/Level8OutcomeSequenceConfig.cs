using PocketPlots.Engine.Content;

namespace PocketPlots.Game.LevelSpecific;

// Which items each future of the future-outcome level needs. The tracker picks the matching definition
// with the longest list (the earlier one on a tie); an empty list is the fallback until a longer one matches.
public sealed class Level8OutcomeSequenceConfig : ContentAsset
{
    [Authored]
    private readonly List<StateDefinition?> _states = [];

    public IReadOnlyList<StateDefinition?> States => _states;

    // Without definitions, Base. A definition matches when every item it needs that is not None was
    // bought; None entries still count towards its length.
    public Level8FutureState Resolve(IReadOnlySet<TargetID> items)
    {
        Level8FutureState best = Level8FutureState.Base;
        int bestCount = -1;
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i] is not StateDefinition definition)
            {
                continue;
            }

            IReadOnlyList<TargetID> required = definition.RequiredItems;
            if (required.Count == 0)
            {
                if (bestCount == -1)
                {
                    best = definition.State;
                    bestCount = 0;
                }
            }
            else if (required.Count > bestCount && MatchesRequiredItems(required, items))
            {
                best = definition.State;
                bestCount = required.Count;
            }
        }

        return best;
    }

    private static bool MatchesRequiredItems(IReadOnlyList<TargetID> required, IReadOnlySet<TargetID> items)
    {
        for (int i = 0; i < required.Count; i++)
        {
            if (required[i] != TargetID.None && !items.Contains(required[i]))
            {
                return false;
            }
        }

        return true;
    }

    public sealed class StateDefinition
    {
        [Authored]
        private readonly Level8FutureState _state = Level8FutureState.Base;

        // None entries match anything but still count towards the length.
        [Authored]
        private readonly TargetID[]? _requiredItems = [];

        public Level8FutureState State => _state;

        public IReadOnlyList<TargetID> RequiredItems => _requiredItems ?? [];
    }
}
