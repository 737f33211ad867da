namespace PocketPlots.Engine.Core;

// The game screen in pixels (the host's viewport, not the window). Defaults to the portrait
// reference resolution so headless runs look like a phone.
public sealed class ScreenInfo
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public int Width { get; set; } = ReferenceWidth;

    public int Height { get; set; } = ReferenceHeight;

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    // Set by the game when the display must never dim or lock during play; the host honours it.
    public bool KeepAwake { get; set; }

    // True while the game window has focus; the host reports changes.
    public bool HasFocus { get; set; } = true;
}
