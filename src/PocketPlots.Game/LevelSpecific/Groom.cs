/*
 * Walks through a fixed sequence held in one step counter, with one expected scene object per
 * step. WouldAccept and HandleDrop both ask CanAcceptSpecificDrops about the current step before
 * they consult the base class. An accepted drop goes on to HandleDrops, which changes the picture
 * or triggers the animation, hides the item and moves the counter on. The counter only grows, so
 * nothing is accepted after the last step.
 */
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.LevelSpecific;

// The nervous groom takes five things in turn (teddy, cloth, butterfly, books, radio); each of the first
// four shows a calmer picture, the radio sets him dancing. Anything but the item of his step is refused.
public sealed class Groom : BaseDropTargetInteractable
{
    private const int Steps = 5;

    private static readonly int RadioTrigger = Animator.StringToHash("radioTrigger");

    [Authored]
    private readonly SceneObject? _teddy = null;

    [Authored]
    private readonly SceneObject? _cloth = null;

    [Authored]
    private readonly SceneObject? _butterfly = null;

    [Authored]
    private readonly SceneObject? _books = null;

    [Authored]
    private readonly SceneObject? _radio = null;

    [Authored]
    private readonly SceneObject? _firstSprite = null;

    [Authored]
    private readonly SceneObject? _secondSprite = null;

    [Authored]
    private readonly SceneObject? _thirdSprite = null;

    [Authored]
    private readonly SceneObject? _fourthSprite = null;

    // "radioTrigger" makes him dance.
    [Authored]
    private readonly Animator? _spriteAnimator = null;

    private int _stepIndex;

    public int StepIndex => _stepIndex;

    /// <summary>
    /// A step with no object authored fails the SceneObject pattern and so matches nothing.
    /// </summary>
    public bool CanAcceptSpecificDrops(IDraggable draggable) =>
        draggable is Component item && _stepIndex < Steps && StepItem(_stepIndex) is SceneObject expected && item.SceneObject == expected;

    /// <summary>
    /// Does not compare the item with the step; HandleDrop does that before calling. At step 1, for
    /// instance, the first picture goes off, the second comes on, the cloth is hidden and the
    /// counter becomes 2.
    /// </summary>
    public void HandleDrops(IDraggable draggable)
    {
        if (draggable is not Component item)
        {
            return;
        }

        switch (_stepIndex)
        {
            case 0:
                PictureSwap.SetActiveIfAssigned(_firstSprite, true);
                break;
            case 1:
                PictureSwap.SetActiveIfAssigned(_firstSprite, false);
                PictureSwap.SetActiveIfAssigned(_secondSprite, true);
                break;
            case 2:
                PictureSwap.SetActiveIfAssigned(_secondSprite, false);
                PictureSwap.SetActiveIfAssigned(_thirdSprite, true);
                break;
            case 3:
                PictureSwap.SetActiveIfAssigned(_thirdSprite, false);
                PictureSwap.SetActiveIfAssigned(_fourthSprite, true);
                break;
            case 4:
                _spriteAnimator?.SetTrigger(RadioTrigger);
                break;
        }

        if (_stepIndex < Steps)
        {
            PictureSwap.SetActiveIfAssigned(StepItem(_stepIndex), false);
        }

        item.SceneObject.SetActive(false);
        // Comes last because the switch and StepItem above both read the step being served.
        _stepIndex++;
    }

    // Hover, keyboard focus and the demo hand offer him only what he would take now.
    public override bool WouldAccept(IDraggable draggable) => CanAcceptSpecificDrops(draggable) && base.WouldAccept(draggable);

    // The sequence is his own: the base's kind check still applies on top.
    protected override bool HandleDrop(IDraggable draggable)
    {
        // The step check stands first so that an item out of turn never reaches the base's drop
        // handling.
        if (!CanAcceptSpecificDrops(draggable) || !base.HandleDrop(draggable))
        {
            return false;
        }

        HandleDrops(draggable);
        return true;
    }

    protected override void Start()
    {
        // Only warns. A gap also blocks the steps after it, since HandleDrop advances the counter
        // only on an accepted item: without a cloth he stays at step 1 and never gets to the
        // butterfly.
        if (_teddy is null || _cloth is null || _butterfly is null || _books is null || _radio is null)
        {
            Log.Warning($"{Name}: Groom needs teddy, cloth, butterfly, books and radio; an unset step refuses every item.");
        }
    }

    private SceneObject? StepItem(int step) => step switch
    {
        0 => _teddy,
        1 => _cloth,
        2 => _butterfly,
        3 => _books,
        4 => _radio,
        _ => null,
    };
}
