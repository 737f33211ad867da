using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Input;

// Polls the input source at the start of every frame, before any Start or Update, and publishes
// the frame's touches, pointer and keys through InputState.Current.
public sealed class InputSystem : IFrameSystem
{
    private readonly InputFrame _frame = new();

    public InputSystem(IInputSource? source = null)
    {
        Source = source;
    }

    // Swappable at run time, for example to hand over from a replay to the player.
    public IInputSource? Source { get; set; }

    public void BeginFrame()
    {
        World world = World.Require();
        _frame.Begin(world.Time.FrameCount, world.Screen.Width, world.Screen.Height);
        Source?.Poll(_frame);
        InputState.Current.Apply(_frame);
    }
}
