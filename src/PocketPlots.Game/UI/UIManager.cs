using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.UI;

// The screen and popup handler that outlives scene loads (the loading screen lives here, so it stays
// up while the gameplay scene is replaced). The first one keeps the role for the whole run; a copy
// that comes with a later scene destroys its own object before it builds anything.
public sealed class UIManager : BaseUIHandler
{
    private static readonly SingleInstance<UIManager> s_instance = new();

    public static UIManager? Instance => s_instance.Value;

    protected override void Awake()
    {
        if (!s_instance.TryClaim(this))
        {
            return;
        }

        SceneObject.SurviveSceneLoads();
        base.Awake();
    }

    // A panel addressed by name.
    public sealed class Menu
    {
        [Authored]
        public string menuName = "";

        [Authored]
        public SceneObject? menuObject = null;
    }
}
