using PocketPlots.Engine.Diagnostics;
using Raylib_cs;

namespace PocketPlots.Desktop.Audio;

// The sound output. Opening it never fails the game: without a device there is one log line and
// the game plays silent.
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready)
    {
        IsReady = ready;
    }

    public bool IsReady { get; private set; }

    public static AudioDevice Open(bool verbose)
    {
        if (!verbose)
        {
            AlsaMessages.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }

        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (ready)
        {
            Log.Info("Audio: sound device opened.");
        }
        else
        {
            Log.Warning("Audio: no sound device could be opened; the game runs silent.");
        }

        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            IsReady = false;
            Raylib.CloseAudioDevice();
        }
    }
}
