using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.Scripting;

// Shows and hides the two tutorial hands for level content: a tapping hand put on a point (its tapping
// is the hand's own looping animation) and a dragging hand that glides to a point over a second again
// and again, jumping back or going back and forth, until it is hidden. Hiding ends the glide and puts
// the hand back where it started, so showing it again replays the same path; a new show replaces it.
// While the hint's demo hand plays, both step aside (hidden, their shows and hides still counted) so
// one hand shows the step.
public sealed class Onboarding : Behaviour
{
    private const float DragSeconds = 1f;

    [Authored]
    private readonly Transform? _handTappingTransform = null;

    [Authored]
    private readonly Transform? _handDraggingTransform = null;

    private Tween? _dragTween;
    private bool _aside;
    private bool _tapShown;
    private bool _dragShown;

    public bool IsDragging => _dragTween is { IsActive: true };

    public void ShowHandTappingAnimation(Transform positionTransform)
    {
        if (!Has(_handTappingTransform, "tapping hand") || !HasPoint(positionTransform, nameof(ShowHandTappingAnimation)))
        {
            return;
        }

        _handTappingTransform!.Position = positionTransform.Position;
        _tapShown = true;
        _handTappingTransform.SceneObject.SetActive(!_aside);
    }

    public void HideHandTappingAnimation()
    {
        if (Has(_handTappingTransform, "tapping hand"))
        {
            _tapShown = false;
            _handTappingTransform!.SceneObject.SetActive(false);
        }
    }

    public void SetHandDraggingStartPosition(Transform positionTransform)
    {
        if (!Has(_handDraggingTransform, "dragging hand") || !HasPoint(positionTransform, nameof(SetHandDraggingStartPosition)))
        {
            return;
        }

        StopDragging();
        _handDraggingTransform!.Position = positionTransform.Position;
    }

    public void ShowHandDraggingAnimation(Transform positionTransform) => ShowDragging(positionTransform, LoopType.Restart, nameof(ShowHandDraggingAnimation));

    public void ShowHandDraggingYoyoAnimation(Transform positionTransform) => ShowDragging(positionTransform, LoopType.Yoyo, nameof(ShowHandDraggingYoyoAnimation));

    public void HideHandDraggingAnimation()
    {
        if (Has(_handDraggingTransform, "dragging hand"))
        {
            StopDragging();
            _dragShown = false;
            _handDraggingTransform!.SceneObject.SetActive(false);
        }
    }

    public void StepAside(bool aside)
    {
        if (aside == _aside)
        {
            return;
        }

        _aside = aside;
        if (aside)
        {
            _tapShown = IsShown(_handTappingTransform);
            _dragShown = IsShown(_handDraggingTransform);
        }

        Show(_handTappingTransform, _tapShown && !aside);
        Show(_handDraggingTransform, _dragShown && !aside);
    }

    protected override void OnDestroy() => _dragTween?.Kill();

    private void ShowDragging(Transform positionTransform, LoopType loop, string operation)
    {
        if (!Has(_handDraggingTransform, "dragging hand") || !HasPoint(positionTransform, operation))
        {
            return;
        }

        StopDragging();
        _dragShown = true;
        _handDraggingTransform!.SceneObject.SetActive(!_aside);
        _dragTween = Tweens.Move(_handDraggingTransform, positionTransform.Position, DragSeconds).SetLoops(-1, loop);
    }

    private void StopDragging()
    {
        if (_dragTween is { IsActive: true } running)
        {
            running.Kill();
            running.Target.Position = running.From;
        }

        _dragTween = null;
    }

    private static bool IsShown(Transform? hand) => hand is not null && !hand.SceneObject.IsDestroyed && hand.SceneObject.ActiveSelf;

    private static void Show(Transform? hand, bool shown)
    {
        if (hand is not null && !hand.SceneObject.IsDestroyed)
        {
            hand.SceneObject.SetActive(shown);
        }
    }

    private bool Has(Transform? hand, string which)
    {
        if (hand is not null && !hand.SceneObject.IsDestroyed)
        {
            return true;
        }

        Log.Warning($"Onboarding on {Name} has no {which} assigned; nothing is shown.");
        return false;
    }

    private bool HasPoint(Transform? point, string operation)
    {
        if (point is not null)
        {
            return true;
        }

        Log.Warning($"{operation} on {Name} needs a position transform; nothing is shown.");
        return false;
    }
}
