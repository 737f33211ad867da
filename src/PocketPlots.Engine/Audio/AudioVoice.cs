namespace PocketPlots.Engine.Audio;

// A backend's handle of one playing sound. The default value stands for no voice.
public readonly record struct AudioVoice(int Id)
{
    public bool IsNone => Id == 0;
}
