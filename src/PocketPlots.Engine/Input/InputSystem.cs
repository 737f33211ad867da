using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Input;

// Polls the input source at the start of every frame, before any Start or Update, publishes the
// frame's touches, pointer and keys through InputState.Current, then lets the UI event system take
// the presses that land on widgets.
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
        InputState state = InputState.Current;
        state.Apply(_frame);
        EventSystem.Current.Process(state);
    }
}
