using System.Runtime.InteropServices;

namespace PocketPlots.Desktop.Window;

// Raylib crashes when it cannot reach a display, so on Linux the X server is tried first and a missing
// one becomes a clear message instead.
internal static partial class DisplayCheck
{
    // Null when a window can be opened; otherwise why not.
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection != 0)
            {
                _ = XCloseDisplay(connection);
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The window needs libX11, which is not installed (bash tools/setup.sh installs it).";
        }

        return string.IsNullOrEmpty(display)
            ? "No display to open the window on (DISPLAY is not set): use --headless, or run under xvfb-run."
            : $"The display '{display}' cannot be reached: use --headless, or run under xvfb-run.";
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
