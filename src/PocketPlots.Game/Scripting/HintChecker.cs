using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Scripting;

// Knows the level's hint items: a pool shown in an order drawn once per level, and an ordered sequence
// whose texts go in at a set place among the pool's. The hint popup gets the item to deal with next,
// held until the player completes it; the story recap is built from the same order. An item with hint
// layers gives the next one at each press, and after the last a demonstration of the step; the
// presses count again from the first layer once the item is done.
public sealed class HintChecker : Behaviour
{
    // Hints follow the sequence instead of the shuffled pool.
    [Authored]
    private bool _useSequence;

    // Where the sequence's texts go among the pool's in the recap; clamped, so -1 puts them first.
    [Authored]
    private readonly int _sequenceInsertIndex = -1;

    [Authored]
    private readonly List<BaseInteractable?>? _sequenceInteractables = [];

    [Authored]
    private readonly List<BaseInteractable?>? _hintInteractables = [];

    private readonly List<BaseInteractable?> _randomizedHintInteractables = [];

    private BaseInteractable? _lockedHintTarget;
    private int _cachedHintInteractableCount = -1;
    private BaseInteractable? _layeredTarget;
    private int _presses;

    // What one press of the hint button gives for the item to deal with next.
    public HintLayer NextHint()
    {
        BaseInteractable? target = GetCurrentHintTarget();
        if (target is null)
        {
            return new HintLayer(null, "", 0, IsDemo: false);
        }

        _lockedHintTarget = target;
        if (!ReferenceEquals(target, _layeredTarget))
        {
            _layeredTarget = target;
            _presses = 0;
        }

        IReadOnlyList<string> layers = target.HintLayers;
        if (layers.Count == 0)
        {
            return new HintLayer(target, target.HintText, 1, IsDemo: false);
        }

        _presses = Math.Min(_presses + 1, layers.Count + 1);
        return _presses <= layers.Count
            ? new HintLayer(target, layers[_presses - 1], _presses, IsDemo: false)
            : new HintLayer(target, layers[^1], _presses, IsDemo: true);
    }

    // The text of the item to deal with next ("" when none is left); that item stays the hint until done.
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

    // The held item survives the switch.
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

    private static bool IsPresent(BaseInteractable? item) => item is not null && !item.IsAbsent;

    private static BaseInteractable? FindFirstIncomplete(List<BaseInteractable?>? candidates)
    {
        if (candidates is null)
        {
            return null;
        }

        for (int i = 0; i < candidates.Count; i++)
        {
            BaseInteractable? item = candidates[i];
            if (IsPresent(item) && !item!.HasCompletedInteraction)
            {
                return item;
            }
        }

        return null;
    }

    private BaseInteractable? GetCurrentHintTarget()
    {
        if (IsPresent(_lockedHintTarget) && !_lockedHintTarget!.HasCompletedInteraction)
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
        if (_hintInteractables is null)
        {
            _randomizedHintInteractables.Clear();
            _cachedHintInteractableCount = 0;
            return;
        }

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

    private static void AddHintTexts(List<BaseInteractable?>? source, List<string> results)
    {
        if (source is null)
        {
            return;
        }

        for (int i = 0; i < source.Count; i++)
        {
            BaseInteractable? item = source[i];
            if (!IsPresent(item) || string.IsNullOrWhiteSpace(item!.HintText))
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
