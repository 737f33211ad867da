namespace PocketPlots.Game.Audio;

// Stored as numbers in the audio configuration, so the numbers never change.
public enum HapticType
{
    None = 0,
    Light = 1,
    Medium = 2,
    Heavy = 3,
    Error = 4,
}
