namespace PocketPlots.Game.Lifecycle;

// The game manager's hold on the level timer beside it: gives each level its countdown stretched by
// the relaxed factor, with the manager's time-up handler listening once, and rescales a running
// countdown when the factor changes. A destroyed timer counts as none.
internal sealed class LevelCountdown
{
    private readonly Action _handleTimeUp;
    private LevelTimer? _timer;

    // The relaxed stretch the running level's countdown was given.
    private float _stretch = 1f;

    public LevelCountdown(Action handleTimeUp)
    {
        _handleTimeUp = handleTimeUp;
    }

    public LevelTimer? Timer => _timer is null || _timer.IsAbsent ? null : _timer;

    public void Attach(LevelTimer? timer) => _timer = timer;

    public void Detach() => _timer?.OnTimeUp.RemoveListener(_handleTimeUp);

    public void Begin(float levelDuration, float stretch)
    {
        _stretch = stretch;
        LevelTimer? timer = Timer;
        if (timer is not null)
        {
            StopRunning();
            timer.OnTimeUp.RemoveListener(_handleTimeUp);
            timer.Initialize(levelDuration * stretch);
            timer.OnTimeUp.AddListener(_handleTimeUp);
        }
    }

    // The countdown belongs to the level it was started for: left running, it would fail a level that is
    // gone, or time the next one before its first touch.
    public void StopRunning()
    {
        LevelTimer? timer = Timer;
        if (timer is { IsRunning: true })
        {
            timer.StopTimer();
        }
    }

    // False when the stretch is unchanged; otherwise the countdown is rescaled by the returned factor,
    // keeping the share of the time already used.
    public bool TryRestretch(float stretch, out float factor)
    {
        factor = 1f;
        if (stretch == _stretch)
        {
            return false;
        }

        factor = stretch / _stretch;
        _stretch = stretch;
        Timer?.Rescale(factor);
        return true;
    }
}
