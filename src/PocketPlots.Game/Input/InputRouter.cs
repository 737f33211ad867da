using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Input;

// Delivers gestures to the item under the finger. Its enabled flag is the on/off switch of gameplay
// input: the level manager and the popup pause turn it off.
public sealed class InputRouter : Behaviour
{
    private static readonly SingleInstance<InputRouter> s_instance = new();

    public static InputRouter? Instance => s_instance.Value;

    protected override void Awake()
    {
        InputRouter? existing = Instance;
        if (existing is not null && existing != this)
        {
            SceneObject.Destroy();
            return;
        }

        s_instance.Value = this;
    }
}
