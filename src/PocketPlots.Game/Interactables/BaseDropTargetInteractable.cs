/*
 * Decides whether a dropped item counts and what follows when it does. OnDrop runs CanAcceptDrop,
 * a loose test of the target's state and the item's type, and then HandleDrop, which notes the
 * scene object, matches its kind and reports or completes. WouldAccept answers the same kind and
 * repeat questions without changing state, so its rules must stay in step with
 * MatchesRequiredDraggablesList. The consumed set and the sequence index carry progress from one
 * drop to the next.
 */
using System.Globalization;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Input;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Interactables;

// Accepts dragged items by kind, in list order or in any order, and each scene object once unless
// repeats are allowed. A rejection only hands the item back to the router, which snaps it home.
public class BaseDropTargetInteractable : BaseInteractable, IDropTarget
{
    /// <summary>
    /// Filled only while repeats are disallowed, and keyed by scene object, so two items of the
    /// same kind count separately.
    /// </summary>
    private readonly HashSet<SceneObject> _consumedDraggables = [];

    [Authored]
    private readonly bool _shouldReportInteraction = true;

    [Authored]
    public bool _invokeInteractionCallbackOnDrop;

    [Authored]
    private readonly bool _allowRepeatedDrops = false;

    [Authored]
    private readonly List<ItemType> _requiredDraggables = [];

    /// <summary>
    /// Position of the next expected kind in sequential mode. It moves forward only on a match and
    /// equals the list's count once all are matched; appending a kind then gives it a valid
    /// position again.
    /// </summary>
    private int _currentRequiredDraggableIndex;

    [Authored]
    private bool _isSequential = true;

    [Authored]
    private readonly bool _hasInteractionReporter = true;

    private IInteractionReporter? _interactionReporter;

    public bool ShouldReportInteraction => _shouldReportInteraction;

    public IReadOnlyList<ItemType> RequiredDraggables => _requiredDraggables;

    public virtual bool OnDrop(IDraggable draggable) => CanAcceptDrop(draggable) && HandleDrop(draggable);

    /// <summary>
    /// True here does not promise a successful drop: kind, order and repeats are tested later, in
    /// HandleDrop. A null item gives false.
    /// </summary>
    public virtual bool CanAcceptDrop(IDraggable? draggable)
    {
        if (!IsInteractable)
        {
            Log.Info($"Interactable False for {Name}");
            return false;
        }

        Log.Info($"Interactable True for {Name}");
        return draggable is BaseDraggableInteractable;
    }

    /// <summary>
    /// Has no side effects, so it can be asked repeatedly during a drag without using up the item
    /// or advancing the sequence.
    /// </summary>
    public virtual bool WouldAccept(IDraggable draggable)
    {
        if (!IsInteractable || draggable is not BaseDraggableInteractable item || _requiredDraggables.Count == 0)
        {
            return false;
        }

        if (!_allowRepeatedDrops && _consumedDraggables.Contains(item.SceneObject))
        {
            return false;
        }

        if (_isSequential)
        {
            return _currentRequiredDraggableIndex >= 0 && _currentRequiredDraggableIndex < _requiredDraggables.Count
                && _requiredDraggables[_currentRequiredDraggableIndex] == item.draggables;
        }

        return _requiredDraggables.Contains(item.draggables);
    }

    public void SetSequential(bool value) => _isSequential = value;

    /// <summary>
    /// Appends without checking for duplicates: in sequential mode a kind listed twice must be
    /// dropped twice, while in any-order mode the second entry changes nothing.
    /// </summary>
    public void AddRequiredDraggable(string itemType)
    {
        if (!TryParseItemType(itemType, out ItemType kind))
        {
            Log.Warning("Invalid ItemType string: " + itemType);
            return;
        }

        _requiredDraggables.Add(kind);
        Log.Info($"Added {kind} to required draggables for {Name}");
    }

    protected override void Awake()
    {
        if (_hasInteractionReporter)
        {
            _interactionReporter = GetComponent<IInteractionReporter>();
        }
    }

    protected virtual bool HandleDrop(IDraggable draggable)
    {
        if (draggable is not Component item)
        {
            return false;
        }

        Log.Info($"Dropped {item.Name} on {Name}");
        if (!_allowRepeatedDrops)
        {
            // Add returns false for an object already taken, which stops a repeat before the
            // matching step could advance the sequence for it.
            if (!_consumedDraggables.Add(item.SceneObject))
            {
                return false;
            }

            Log.Info($"Consumed {item.Name} on {Name}");
        }

        if (!MatchesRequiredDraggablesList(draggable))
        {
            // Undoes the early Add, so an item dropped too soon in a sequence can be dropped again
            // when its turn comes.
            _consumedDraggables.Remove(item.SceneObject);
            return false;
        }

        // Reports only for an item that does not report for itself, so one drop is not reported
        // from both sides.
        if (draggable is BaseDraggableInteractable { ShouldReportInteraction: false } && _shouldReportInteraction)
        {
            Log.Info($"Reporting interaction for {Name} due to drop of {item.Name}");
            _interactionReporter?.ReportInteractionComplete();
        }

        // Runs for each accepted drop, not just the last required one. OnInteraction also makes
        // the target non-interactable unless it is set to remain so, and CanAcceptDrop then
        // refuses further drops.
        if (_invokeInteractionCallbackOnDrop)
        {
            Log.Info($"Drop target invoking its own interaction callback: {Name}");
            OnInteraction();
        }

        return true;
    }

    // Exact value names, or the decimal number of a defined value; lists like "Cash,Pen" and unknown
    // numbers would otherwise parse into a kind nobody wrote.
    private static bool TryParseItemType(string? text, out ItemType kind)
    {
        kind = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            kind = (ItemType)number;
            return Enum.IsDefined(kind);
        }

        // Enum.TryParse trims white space and takes comma lists; comparing ToString with the text
        // lets only the exact name through, so a name with a leading space fails.
        return Enum.TryParse(text, ignoreCase: false, out kind) && Enum.IsDefined(kind) && kind.ToString() == text;
    }

    /// <summary>
    /// In sequential mode a match also advances the index, so call this once per drop. With two
    /// kinds listed the index goes 0, 1, 2, and at 2 the range test refuses further drops.
    /// </summary>
    private bool MatchesRequiredDraggablesList(IDraggable draggable)
    {
        if (draggable is not BaseDraggableInteractable item)
        {
            return false;
        }

        if (_requiredDraggables.Count == 0)
        {
            Log.Info($"No required draggables configured for {Name}");
            return false;
        }

        ItemType kind = item.draggables;
        Log.Info($"Checking if {kind} matches required draggables for {Name}");
        if (_isSequential)
        {
            if (_currentRequiredDraggableIndex < 0 || _currentRequiredDraggableIndex >= _requiredDraggables.Count)
            {
                Log.Info($"Sequential index out of range for {Name}");
                return false;
            }

            ItemType expected = _requiredDraggables[_currentRequiredDraggableIndex];
            Log.Info($"Checking sequentially for {expected} at index {_currentRequiredDraggableIndex}");
            if (kind == expected)
            {
                Log.Info("Sequential match Found");
                _currentRequiredDraggableIndex++;
                return true;
            }

            Log.Info("Sequential match not found");
            return false;
        }

        // A match does not strike the entry off, so another object of the same kind matches it
        // again.
        for (int i = 0; i < _requiredDraggables.Count; i++)
        {
            if (_requiredDraggables[i] == kind)
            {
                Log.Info("Non-sequential match Found");
                return true;
            }
        }

        Log.Info("Non-sequential match not found");
        return false;
    }
}
