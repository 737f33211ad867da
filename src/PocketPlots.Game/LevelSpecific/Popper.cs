using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.LevelSpecific;

// The party popper: dropped onto the cake it tips over the cake's centre, frees its coin at the coin
// anchor, goes away and counts through a reporter of its own (the cake calls OnDroppedOntoCake).
public sealed class Popper : BaseDraggableInteractable
{
    private const float TippedDegrees = -45f;

    [Authored]
    private readonly Coin? _coin = null;

    [Authored]
    private readonly LevelInteractionReporter? _levelInteractionReporter = null;

    private Vector3 _coinRestScale = Vector3.One;
    private Quaternion _coinRestRotation = Quaternion.Identity;

    public Coin? Coin => _coin;

    public void OnDroppedOntoCake(Transform cakeCenterPosition, Transform coinAnchorPosition)
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, TippedDegrees * (MathF.PI / 180f));
        Transform.Position = cakeCenterPosition.Position;
        if (_coin is not null && !_coin.IsAbsent)
        {
            // Freed as it lay in the popper at rest: not tipped with it, nor grown by the drag.
            _coin.Transform.SetParent(null, worldPositionStays: true);
            _coin.Transform.LocalScale = _coinRestScale;
            _coin.Transform.Rotation = _coinRestRotation;
            _coin.Transform.Position = coinAnchorPosition.Position;
            _coin.Activate(coinAnchorPosition);
        }

        SetInteractable(false);
        SceneObject.SetActive(false);
        if (_levelInteractionReporter is null || _levelInteractionReporter.IsAbsent)
        {
            Log.Warning($"{Name}: Popper has no levelInteractionReporter; the drop onto the cake is not counted.");
            return;
        }

        _levelInteractionReporter.ReportInteractionComplete();
    }

    protected override void Awake()
    {
        base.Awake();
        if (_coin is not null && !_coin.IsAbsent)
        {
            _coinRestScale = _coin.Transform.LossyScale;
            _coinRestRotation = _coin.Transform.Rotation;
        }
    }
}
