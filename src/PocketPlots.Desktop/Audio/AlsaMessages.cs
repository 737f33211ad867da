using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PocketPlots.Desktop.Audio;

// ALSA prints a dozen lines to stderr when a machine has no sound card. The game reports a missing
// device in one line of its own, so ALSA's messages are switched off unless diagnostics are on.
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing to silence.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; the trailing arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
