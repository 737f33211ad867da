using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Lifecycle;

// Sits on every interactable item and passes its completed interactions to the level that owns it.
// An item outside any level reports straight to the level manager.
public sealed class LevelInteractionReporter : Component, IInteractionReporter
{
    private LevelPrefabDefinition? _owningLevel;

    public void ReportInteractionComplete()
    {
        if (_owningLevel is not null)
        {
            // The item's level is gone (replaced this frame): its report must not count for the next one.
            if (!_owningLevel.IsAbsent)
            {
                _owningLevel.ReportInteractionComplete();
            }

            return;
        }

        GameManager.Instance?.RegisterInteraction();
    }

    protected override void Awake() => _owningLevel = GetComponentInParent<LevelPrefabDefinition>(includeInactive: true);
}
