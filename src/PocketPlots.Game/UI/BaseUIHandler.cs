using PocketPlots.Engine.Core;

namespace PocketPlots.Game.UI;

// Base of the screen and popup handlers. The flag tells the next gameplay scene whether to open on
// level selection (true) or on the stored current level (false); it outlives scene loads and is true
// again at every program start.
public abstract class BaseUIHandler : Behaviour
{
    private static readonly WorldLocal<bool> s_isLevelSelectionCalled = new(() => true);

    public static bool isLevelSelectionCalled
    {
        get => s_isLevelSelectionCalled.Value;
        set => s_isLevelSelectionCalled.Value = value;
    }
}
