using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Game.Lifecycle;

// A named ending, for a level whose result can turn out more than one way (a future per choice). The
// callbacks that decide it call Reach before the level is won or failed; the scrapbook then keeps this
// ending instead of the plain victory or failure, and replays it with its own vignette played after the
// level's victory or failure callbacks.
public sealed class LevelEnding : Behaviour
{
    [Authored]
    private readonly string _ending = "";

    [Authored]
    private readonly string _caption = "";

    [Authored]
    private readonly bool _isVictory = true;

    [Authored]
    public readonly CallbackList vignette = new();

    public string Ending => _ending.Length > 0 ? _ending : SceneObject.Name;

    public string Caption => _caption.Length > 0 ? _caption : Ending;

    public bool IsVictory => _isVictory;

    public void Reach()
    {
        LevelPrefabDefinition? level = GetComponentInParent<LevelPrefabDefinition>(includeInactive: true);
        if (level is not null)
        {
            level.ReachedEnding = this;
        }
    }
}
