using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.UI;

// One tile of the level grid: its widgets, which the level selection fills from the stored progress.
// The press is wired in content to LevelSelection.SelectButtonIndex with the tile's zero-based index.
public sealed class LevelButton : Behaviour
{
    [Authored]
    public Button? button = null;

    [Authored]
    public Image? buttonImage = null;

    [Authored]
    public SceneObject? lockImage = null;

    [Authored]
    public SceneObject? tickImage = null;

    [Authored]
    public Image?[]? stars = null;

    [Authored]
    public TextWidget? levelText = null;

    // Plays the locked shake on "lockedTrigger".
    [Authored]
    public Animator? buttonAnimator = null;
}
