using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Input;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Interactables;

// An item completed by a tap. It completes before it reports, so its callbacks run before the level counts it.
public class BaseTappableInteractable : BaseInteractable, ITappable
{
    [Authored]
    private readonly bool _shouldReportInteraction = true;

    // Kept for content; a successful tap does not act on them.
    [Authored]
    private readonly bool _activeAfterSuccessfulTap = false;

    [Authored]
    private readonly bool _interactableAfterSuccessfulTap = false;

    private LevelInteractionReporter? _levelInteractionReporter;

    public bool ShouldReportInteraction => _shouldReportInteraction;

    public bool ActiveAfterSuccessfulTap => _activeAfterSuccessfulTap;

    public bool InteractableAfterSuccessfulTap => _interactableAfterSuccessfulTap;

    public virtual void OnTap(Vector2 screenPosition)
    {
        // Sounds for every tap delivered, before the interactable test.
        AudioEvents.PlaySound.Raise(SoundType.Tap);
        if (IsInteractable)
        {
            HandleTap(screenPosition);
        }
    }

    protected override void Awake() => _levelInteractionReporter = InteractionReporterLookup.Require(this);

    protected virtual void HandleTap(Vector2 screenPosition)
    {
        Log.Info($"Tapped on {Name} at {screenPosition}");
        OnInteraction();
        if (_shouldReportInteraction)
        {
            _levelInteractionReporter?.ReportInteractionComplete();
        }
    }
}
