using System.Globalization;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Input;

namespace PocketPlots.Game.Tests.Input.Support;

// Every signal of a detector as "Kind@frame" (frames since the log started), plus the drag updates.
internal sealed class GestureLog
{
    private readonly List<string> _entries = [];
    private readonly int _firstFrame;

    public GestureLog(GestureDetector detector)
    {
        _firstFrame = Time.FrameCount + 1;
        detector.OnTap.Subscribe(e => Add("Tap", e.Position));
        detector.OnSwipe.Subscribe(e => Add("Swipe:" + e.Direction, e.End));
        detector.OnDragStart.Subscribe(e => Add("DragStart", e.Position));
        detector.OnDragUpdate.Subscribe(_ => DragUpdates++);
        detector.OnDragEnd.Subscribe(e => Add("DragEnd", e.Position));
        detector.OnFirstUserTouch.Subscribe(() => FirstTouches++);
    }

    public int DragUpdates { get; private set; }

    public int FirstTouches { get; private set; }

    public List<System.Numerics.Vector2> Positions { get; } = [];

    // Frame 0 is the frame of the first touch-down after the log started.
    public string Timeline => string.Join(";", _entries);

    private void Add(string kind, System.Numerics.Vector2 position)
    {
        _entries.Add(kind + "@" + (Time.FrameCount - _firstFrame).ToString(CultureInfo.InvariantCulture));
        Positions.Add(position);
    }
}
