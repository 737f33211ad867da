using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.LevelSpecific;

// The bride swaps to her second picture on victory (wired from the level's victory callback).
public class Bride : Behaviour
{
    [Authored]
    private readonly SceneObject? _firstSprite = null;

    [Authored]
    private readonly SceneObject? _secondSprite = null;

    public virtual void OnVictory() => PictureSwap.Swap(_firstSprite, _secondSprite, this);
}
