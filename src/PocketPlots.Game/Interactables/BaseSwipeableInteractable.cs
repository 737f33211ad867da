/*
 * Filters swipes by direction and by whether the item is interactable, then reports and completes
 * through OnInteraction. Awake looks up the reporter that OnSwipe uses; while it is null, the
 * report is skipped but the item still completes.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Input;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Interactables;

// An item completed by a swipe in its set direction. It reports before it completes, so the level
// counts the swipe before the item's callbacks run.
public class BaseSwipeableInteractable : BaseInteractable, ISwipeable
{
    [Authored]
    public SwipeDirection setDirection = SwipeDirection.Left;

    [Authored]
    private readonly bool _shouldReportInteraction = true;

    private LevelInteractionReporter? _levelInteractionReporter;

    public bool ShouldReportInteraction => _shouldReportInteraction;

    public virtual void OnSwipe(Vector2 startPosition, Vector2 endPosition, SwipeDirection direction)
    {
        if (!Matches(direction) || !IsInteractable)
        {
            return;
        }

        Log.Info($"Swiped {direction} on {Name}");
        if (_shouldReportInteraction)
        {
            _levelInteractionReporter?.ReportInteractionComplete();
        }

        OnInteraction();
    }

    protected override void Awake() => _levelInteractionReporter = InteractionReporterLookup.Require(this);

    /// <summary>
    /// The two axis values accept either way along their axis, so LeftRight takes Left or Right.
    /// Other values need an exact match, and a swipe passed in as LeftRight itself matches no
    /// setting.
    /// </summary>
    private bool Matches(SwipeDirection direction) => setDirection switch
    {
        SwipeDirection.UpDown => direction is SwipeDirection.Up or SwipeDirection.Down,
        SwipeDirection.LeftRight => direction is SwipeDirection.Left or SwipeDirection.Right,
        _ => direction == setDirection,
    };
}
