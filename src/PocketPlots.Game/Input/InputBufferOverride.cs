using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Input;

// A per-object lock length that content may carry; the router's lock is global and does not read it.
public sealed class InputBufferOverride : Component
{
    [Authored]
    private readonly float _bufferSeconds = 0.2f;

    public float BufferSeconds => _bufferSeconds;
}
