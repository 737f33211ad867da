using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Presentation;

// On a level's background sprite: marks the background for the level definition, which rescales the
// level's other children by this object's final local scale.
public sealed class BackgroundScaler : Behaviour
{
    public enum FitMode
    {
        Fit = 0,
        Fill = 1,
        None = 2,
    }
}
