using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Input;

namespace PocketPlots.Game.Interactables;

// Base of every item the player acts on. Completing the interaction marks the item done and, unless it
// is meant to stay live, stops it reacting; designers hang the story off interactionCallback.
public abstract class BaseInteractable : Behaviour, IInteractable
{
    [Authored]
    private bool _isInteractable = true;

    [Authored]
    private bool _hasCompletedInteraction;

    [Authored]
    private readonly bool _remainInteractableAfterInteraction = false;

    [Authored]
    private readonly string _hintText = "";

    // Hints for this step from vague to explicit, one per press of the hint button.
    [Authored]
    private readonly List<string> _hintLayers = [];

    [Authored]
    public readonly CallbackList interactionCallback = new();

    public virtual bool IsInteractable => _isInteractable;

    public bool HasCompletedInteraction => _hasCompletedInteraction;

    public string HintText => _hintText;

    public IReadOnlyList<string> HintLayers => _hintLayers;

    public bool RemainInteractableAfterInteraction => _remainInteractableAfterInteraction;

    public void OnInteraction()
    {
        Log.Info($"Interacted with {Name}");
        _hasCompletedInteraction = true;
        if (!_remainInteractableAfterInteraction)
        {
            _isInteractable = false;
        }

        interactionCallback.Invoke();
    }

    // Re-enabling re-arms the item: it counts as not yet done.
    public void SetInteractable(bool value)
    {
        _isInteractable = value;
        if (value)
        {
            _hasCompletedInteraction = false;
        }
    }

    public void SetInteractionCompleted(bool value) => _hasCompletedInteraction = value;
}
