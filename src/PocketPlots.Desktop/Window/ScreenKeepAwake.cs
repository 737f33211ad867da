using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PocketPlots.Desktop.Window;

// Keeps the display from blanking or locking while the game asks for it (Screen.KeepAwake) and its
// window has focus: the X screen saver's idle timer is reset every half minute, as a phone game
// keeps its screen on. Without an X display this does nothing.
internal sealed partial class ScreenKeepAwake : IDisposable
{
    private static readonly long s_interval = Stopwatch.Frequency * 30;

    private nint _display;
    private long _lastReset = long.MinValue;

    public ScreenKeepAwake()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = 0;
        }
    }

    public void Update(bool keepAwake, bool focused)
    {
        if (_display == 0 || !keepAwake || !focused)
        {
            return;
        }

        long now = Stopwatch.GetTimestamp();
        if (_lastReset == long.MinValue || now - _lastReset >= s_interval)
        {
            _lastReset = now;
            _ = XResetScreenSaver(_display);
            _ = XFlush(_display);
        }
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
            _display = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
