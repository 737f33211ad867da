using System.Collections;
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Scripting;

// Moves its own object for level content: a frame-stepped straight move between two anchors (its clock
// sped up by a multiplier), an eased tween from where it stands to an anchor, or a snap. At the end of
// a move it calls its end callbacks and, unless told otherwise, makes its item inert and hides itself.
// A new straight move cancels the running one; a tween runs to its end whatever comes after.
public sealed class MovementCaller : Behaviour
{
    private const float MinimumSpeedMultiplier = 0.01f;

    [Authored]
    private Transform? _anchorPoint1 = null;

    [Authored]
    private Transform? _anchorPoint2 = null;

    // Seconds; 0 or less jumps straight to the end.
    [Authored]
    private readonly float _movementDuration = 0f;

    // Below 0.01 counts as 0.01; straight moves only.
    [Authored]
    private readonly float _movementSpeedMultiplier = 1f;

    [Authored]
    private readonly bool _activeAfterMovement = false;

    [Authored]
    private readonly bool _interactableAfterMovement = false;

    [Authored]
    private readonly CallbackList _onMovementEnds = new();

    // Tweens only.
    [Authored]
    private readonly Ease _movementEase = Ease.Linear;

    private readonly Action _completeMovement;
    private Routine? _activeCoroutine;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private Vector3 _endPosition;
    private Quaternion _endRotation;
    private bool _hasCachedAnchors;

    public MovementCaller()
    {
        _completeMovement = CompleteMovement;
    }

    public CallbackList OnMovementEnds => _onMovementEnds;

    public bool IsMoving => _activeCoroutine is { IsRunning: true };

    public void SetAnchorPoint1(Transform anchor) => _anchorPoint1 = anchor;

    public void SetAnchorPoint2(Transform anchor) => _anchorPoint2 = anchor;

    // Position only; the running move and the callbacks are left alone.
    public void SnapMovement(Transform anchor)
    {
        if (anchor is not null)
        {
            Transform.Position = anchor.Position;
        }
    }

    public void SmoothMovement()
    {
        StopActive();
        if (_anchorPoint1 is null || _anchorPoint2 is null)
        {
            Log.Warning($"Cannot start movement on {Name}: anchorPoint1 or anchorPoint2 is not assigned.");
            return;
        }

        // Taken now: anchors that move later are not followed.
        CacheAnchors(_anchorPoint1.Position, _anchorPoint1.Rotation, _anchorPoint2.Position, _anchorPoint2.Rotation);
        Log.Info($"Starting movement from {ScriptText.Position(_startPosition)} to {ScriptText.Position(_endPosition)} on {Name}");
        Transform.Position = _startPosition;
        Transform.Rotation = _startRotation;
        Routine? routine = StartRoutine(MovementSequence());
        _activeCoroutine = routine is { IsRunning: true } ? routine : null;
    }

    public void SmoothMovementToAnchor(Transform anchor)
    {
        StopActive();
        if (anchor is null)
        {
            Log.Warning($"Cannot start movement on {Name}: anchor is not assigned.");
            return;
        }

        CacheAnchors(Transform.Position, Transform.Rotation, anchor.Position, anchor.Rotation);
        Log.Info($"Starting movement from current position to {ScriptText.Position(_endPosition)} on {Name}");
        Tweens.Move(Transform, _endPosition, _movementDuration).SetEase(_movementEase).OnComplete(_completeMovement);
    }

    private void StopActive()
    {
        if (_activeCoroutine is not null)
        {
            StopRoutine(_activeCoroutine);
            _activeCoroutine = null;
        }
    }

    private void CacheAnchors(Vector3 startPos, Quaternion startRot, Vector3 endPos, Quaternion endRot)
    {
        _startPosition = startPos;
        _startRotation = startRot;
        _endPosition = endPos;
        _endRotation = endRot;
        _hasCachedAnchors = true;
    }

    private IEnumerator MovementSequence()
    {
        if (!_hasCachedAnchors)
        {
            yield break;
        }

        if (_movementDuration > 0f)
        {
            float elapsed = 0f;
            float multiplier = Math.Max(_movementSpeedMultiplier, MinimumSpeedMultiplier);
            while (elapsed < _movementDuration)
            {
                float t = Math.Clamp(elapsed / _movementDuration, 0f, 1f);
                Transform.Position = Vector3.Lerp(_startPosition, _endPosition, t);
                Transform.Rotation = Quaternion.Slerp(_startRotation, _endRotation, t);
                elapsed += Time.DeltaTime * multiplier;
                yield return null;
            }
        }

        Transform.Position = _endPosition;
        Transform.Rotation = _endRotation;
        _activeCoroutine = null;
        CompleteMovement();
    }

    private void CompleteMovement()
    {
        _onMovementEnds.Invoke();
        Log.Info("MovementEnd Invoked for " + Name);
        if (!_interactableAfterMovement && GetComponent<BaseInteractable>() is { IsAbsent: false } item)
        {
            item.SetInteractable(false);
        }

        if (!_activeAfterMovement)
        {
            SceneObject.SetActive(false);
        }
    }
}
