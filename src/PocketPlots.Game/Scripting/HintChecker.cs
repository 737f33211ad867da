using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Scripting;

// Knows the level's hint items: a pool shown in an order drawn once per level, and an ordered sequence
// whose texts go in at a set place among the pool's. The story recap is built from the same order.
public sealed class HintChecker : Behaviour
{
    // Hints follow the sequence instead of the shuffled pool.
    [Authored]
    private bool _useSequence = false;

    [Authored]
    private readonly int _sequenceInsertIndex = -1;

    [Authored]
    private readonly List<BaseInteractable?> _sequenceInteractables = [];

    [Authored]
    private readonly List<BaseInteractable?> _hintInteractables = [];

    private BaseInteractable? _lockedHintTarget;

    private readonly List<BaseInteractable?> _randomizedHintInteractables = [];

    private int _cachedHintInteractableCount = -1;

    // The hint for the item to deal with next, held on to until that item is done; empty when none is left.
    public string GetHintText()
    {
        BaseInteractable? target = GetCurrentHintTarget();
        if (target is null)
        {
            return "";
        }

        _lockedHintTarget = target;
        return target.HintText;
    }

    // The locked target survives the switch.
    public void SetSequentialMode(bool value) => _useSequence = value;

    // Every non-blank hint text of pool and sequence, in play order; completion is not considered.
    public List<string> GetAllHintTextsInOrder()
    {
        EnsureRandomizedHintOrder();
        var poolTexts = new List<string>();
        AddHintTexts(_randomizedHintInteractables, poolTexts);
        var sequenceTexts = new List<string>();
        AddHintTexts(_sequenceInteractables, sequenceTexts);
        return MergeHints(poolTexts, sequenceTexts, _sequenceInsertIndex);
    }

    private static BaseInteractable? FindFirstIncomplete(List<BaseInteractable?> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            BaseInteractable? item = candidates[i];
            if (item is not null && !item.IsAbsent && !item.HasCompletedInteraction)
            {
                return item;
            }
        }

        return null;
    }

    private BaseInteractable? GetCurrentHintTarget()
    {
        if (_lockedHintTarget is not null && !_lockedHintTarget.IsAbsent && !_lockedHintTarget.HasCompletedInteraction)
        {
            return _lockedHintTarget;
        }

        _lockedHintTarget = null;
        if (_useSequence)
        {
            return FindFirstIncomplete(_sequenceInteractables);
        }

        EnsureRandomizedHintOrder();
        return FindFirstIncomplete(_randomizedHintInteractables);
    }

    // The order is drawn on first use and again only when the pool's size changes.
    private void EnsureRandomizedHintOrder()
    {
        if (_cachedHintInteractableCount == _hintInteractables.Count
            && _cachedHintInteractableCount == _randomizedHintInteractables.Count)
        {
            return;
        }

        _cachedHintInteractableCount = _hintInteractables.Count;
        _randomizedHintInteractables.Clear();
        _randomizedHintInteractables.AddRange(_hintInteractables);
        Shuffle(_randomizedHintInteractables);
    }

    private static void Shuffle(List<BaseInteractable?> list)
    {
        for (int i = list.Count - 1; i >= 1; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static void AddHintTexts(List<BaseInteractable?> source, List<string> results)
    {
        for (int i = 0; i < source.Count; i++)
        {
            BaseInteractable? item = source[i];
            if (item is null || item.IsAbsent || string.IsNullOrWhiteSpace(item.HintText))
            {
                continue;
            }

            results.Add(item.HintText);
        }
    }

    private static List<string> MergeHints(List<string> randomizedHints, List<string> sequenceHints, int sequenceInsertIndex)
    {
        int insertAt = Math.Clamp(sequenceInsertIndex, 0, randomizedHints.Count);
        var merged = new List<string>(randomizedHints.Count + sequenceHints.Count);
        merged.AddRange(randomizedHints.GetRange(0, insertAt));
        merged.AddRange(sequenceHints);
        merged.AddRange(randomizedHints.GetRange(insertAt, randomizedHints.Count - insertAt));
        return merged;
    }
}
