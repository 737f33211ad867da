using System.Collections;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Scripting;

// Fires a named trigger on an animator for level content, optionally placing the animated item (the
// animator's parent) at a starting point first and blocking touches meanwhile; after the animation's
// time it calls its end callbacks and, unless told otherwise, makes the item inert and hides its own
// object. A new play cancels the running one, whose end steps then never happen.
public sealed class AnimationCaller : Behaviour
{
    [Authored]
    private readonly Transform? _startingPoint = null;

    // For designers' reference; no play reads it.
    [Authored]
    private readonly Transform? _endingPoint = null;

    [Authored]
    private readonly Animator? _animator = null;

    [Authored]
    private readonly string _triggerName = "";

    // Seconds of scaled time until the end steps; also the touch lock (unscaled).
    [Authored]
    private readonly float _animationDuration = 3f;

    [Authored]
    private readonly bool _activeAfterAnimation = false;

    [Authored]
    private readonly bool _interactableAfterAnimation = false;

    [Authored]
    private readonly bool _blockInputForAnimation = false;

    [Authored]
    private readonly CallbackList _onAnimationEnds = new();

    // Left as the last play set it.
    [Authored]
    private bool _shouldInvokeOnAnimationEnd = true;

    private readonly InputRouter? _inputRouter = CreationRouter.Capture();
    private Routine? _activeCoroutine;

    public Transform? EndingPoint => _endingPoint;

    public CallbackList OnAnimationEnds => _onAnimationEnds;

    public bool IsPlaying => _activeCoroutine is { IsRunning: true };

    public void PlayAnimation()
    {
        _shouldInvokeOnAnimationEnd = true;
        PlayAnimation(_triggerName);
    }

    public void PlayAnimationDefaultNoEnd()
    {
        _shouldInvokeOnAnimationEnd = false;
        PlayAnimation(_triggerName);
    }

    public void PlayCustomAnimationEnd(string trigger)
    {
        _shouldInvokeOnAnimationEnd = true;
        PlayAnimation(trigger);
    }

    public void PlayCustomAnimationNoEnd(string trigger)
    {
        _shouldInvokeOnAnimationEnd = false;
        PlayAnimation(trigger);
    }

    public void PlayAnimation(string trigger)
    {
        if (_activeCoroutine is not null)
        {
            StopRoutine(_activeCoroutine);
            _activeCoroutine = null;
        }

        Log.Info($"Playing animation with trigger '{trigger}' on {Name}");
        if (_blockInputForAnimation && _inputRouter is not null && !_inputRouter.IsAbsent)
        {
            _inputRouter.LockInputForSeconds(_animationDuration);
        }

        if (_startingPoint is not null && _animator is not null && !_animator.IsAbsent && _animator.Transform.Parent is Transform item)
        {
            item.Position = _startingPoint.Position;
            item.Rotation = _startingPoint.Rotation;
        }

        Routine? routine = StartRoutine(PlayAnimationSequence(trigger ?? ""));
        _activeCoroutine = routine is { IsRunning: true } ? routine : null;
    }

    private IEnumerator PlayAnimationSequence(string trigger)
    {
        BaseInteractable? target = null;
        if (_animator is not null && !_animator.IsAbsent)
        {
            Log.Info($"Setting trigger '{trigger}' on {_animator.Name}");
            _animator.SetTrigger(trigger);
            target = _animator.Transform.Parent?.SceneObject.GetComponent<BaseInteractable>();
        }

        target ??= GetComponent<BaseInteractable>();
        Log.Info($"Waiting for {ScriptText.Seconds(_animationDuration)} seconds for animation to complete on {Name}");
        yield return new WaitForSeconds(_animationDuration);
        if (_shouldInvokeOnAnimationEnd)
        {
            _onAnimationEnds.Invoke();
            Log.Info("AnimationEnd Invoked for " + Name);
        }

        if (!_interactableAfterAnimation)
        {
            if (target is not null && !target.IsAbsent)
            {
                Log.Info($"Setting interactable to false for {target.Name} after animation");
                target.SetInteractable(false);
            }
            else
            {
                Log.Warning($"Cannot set interactable after animation on {Name}: no BaseInteractable target was found.");
            }
        }

        _activeCoroutine = null;
        if (!_activeAfterAnimation)
        {
            Log.Info($"Deactivating {Name} after animation");
            SceneObject.SetActive(false);
        }
    }
}
