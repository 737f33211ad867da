using System.Numerics;

namespace PocketPlots.Engine.Input;

// What an input source writes for one frame. Reused every frame; nothing here allocates once the
// lists have grown to the largest frame seen.
public sealed class InputFrame
{
    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;
    private readonly List<RawTouch> _touches = new(10);
    private readonly bool[] _keysDown = new bool[s_keyCount];
    private readonly bool[] _keysPressed = new bool[s_keyCount];
    private Vector2 _hoverPosition;
    private bool _hasHover;
    private float _scroll;

    // The world's frame number being polled (1 on the first frame).
    public int FrameNumber { get; private set; }

    // The game screen in pixels, for sources that store positions as fractions of it.
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    internal IReadOnlyList<RawTouch> Touches => _touches;

    internal bool HasHover => _hasHover;

    internal Vector2 HoverPosition => _hoverPosition;

    internal float Scroll => _scroll;

    internal static int KeyCount => s_keyCount;

    // A finger event in screen pixels (origin bottom-left, y up). Several events of one finger in one
    // frame are delivered one per frame, in order, so a press and release within a frame both show.
    public void AddTouch(int fingerId, Vector2 position, TouchPhase phase) => _touches.Add(new RawTouch(fingerId, position, phase));

    // Where a mouse rests over the game view this frame, pressed or not (screen pixels, y up).
    public void SetHover(Vector2 position)
    {
        _hoverPosition = position;
        _hasHover = true;
    }

    // Wheel notches since the last poll; positive turns away from the user (scrolls up).
    public void AddScroll(float notches) => _scroll += notches;

    // The key is held during this frame.
    public void SetKeyDown(Key key, bool down) => _keysDown[(int)key] = down;

    // The key went down since the last poll, even if it is already up again.
    public void PressKey(Key key) => _keysPressed[(int)key] = true;

    internal bool IsKeyDown(int key) => _keysDown[key];

    internal bool IsKeyPressed(int key) => _keysPressed[key];

    internal void Begin(int frameNumber, int screenWidth, int screenHeight)
    {
        FrameNumber = frameNumber;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        _touches.Clear();
        _hasHover = false;
        _scroll = 0f;
        Array.Clear(_keysDown);
        Array.Clear(_keysPressed);
    }
}
