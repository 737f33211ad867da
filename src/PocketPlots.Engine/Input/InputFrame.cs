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

    // The world's frame number being polled (1 on the first frame).
    public int FrameNumber { get; private set; }

    // The game screen in pixels, for sources that store positions as fractions of it.
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    internal IReadOnlyList<RawTouch> Touches => _touches;

    internal static int KeyCount => s_keyCount;

    // A finger event in screen pixels (origin bottom-left, y up). Several events of one finger in one
    // frame are delivered one per frame, in order, so a press and release within a frame both show.
    public void AddTouch(int fingerId, Vector2 position, TouchPhase phase) => _touches.Add(new RawTouch(fingerId, position, phase));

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
        Array.Clear(_keysDown);
        Array.Clear(_keysPressed);
    }
}
