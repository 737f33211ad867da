namespace PocketPlots.Engine.Core;

// One snapshot per frame. DeltaTime = min(real delta, MaximumDeltaTime) x TimeScale; inside
// FixedUpdate it reads the fixed step, as game code expects.
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 1f / 60f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;
    public const int MaxFixedStepsPerFrame = 5;

    private float _timeScale = 1f;
    private double _fixedAccumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public int TargetFrameRate { get; set; } = 60;

    public float DeltaTime => InFixedStep ? FixedDeltaTime * (_timeScale > 0f ? 1f : 0f) : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    // Scaled seconds since the world started.
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double RealtimeSinceStartup { get; private set; }

    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double realDelta)
    {
        double clamped = Math.Clamp(realDelta, 0d, MaximumDeltaTime);
        FrameCount++;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = (float)clamped;
        UnscaledTime += clamped;
        FrameDeltaTime = (float)(clamped * _timeScale);
        Time += FrameDeltaTime;
        _fixedAccumulator += FrameDeltaTime;
    }

    // How many fixed steps this frame takes; leftover beyond the cap is dropped so a stall cannot spiral.
    internal int TakeFixedSteps()
    {
        int steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator >= FixedDeltaTime)
        {
            _fixedAccumulator = 0d;
        }

        return steps;
    }

    internal void AdvanceFixedTime() => FixedTime += FixedDeltaTime;
}
