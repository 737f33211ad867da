using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// What every puppet shares: poses, expressions, held props and clips, and the idle (a breath drawn
// as bone changes at full inhale, and a blink). A rig may name its own entry to replace one of these.
public sealed class PuppetLibrary : PuppetEntries
{
    [Authored]
    private PuppetBonePose[] _breath = [];

    // Seconds per breath at time scale 1.
    [Authored]
    private float _breathSeconds = 3.2f;

    // Mean seconds between blinks, and how long the eyes stay shut; zero never blinks.
    [Authored]
    private float _blinkSeconds = 3.5f;

    [Authored]
    private float _blinkLength = 0.14f;

    // The shut eyes a blink shows, on the eyes bone.
    [Authored]
    private PuppetPart? _blink;

    public IReadOnlyList<PuppetBonePose> Breath
    {
        get => _breath;
        init => _breath = [.. value];
    }

    public float BreathSeconds
    {
        get => _breathSeconds;
        init => _breathSeconds = value;
    }

    public float BlinkSeconds
    {
        get => _blinkSeconds;
        init => _blinkSeconds = value;
    }

    public float BlinkLength
    {
        get => _blinkLength;
        init => _blinkLength = value;
    }

    public PuppetPart? Blink
    {
        get => _blink;
        init => _blink = value;
    }
}
