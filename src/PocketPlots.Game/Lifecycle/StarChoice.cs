namespace PocketPlots.Game.Lifecycle;

// The stars a win earns: a one-time override set by level content, else the time rating while the
// level's timer is switched on, else three. Begun again at every level load.
internal sealed class StarChoice
{
    private StarRatingCalculator? _rating;
    private bool _hasOverride;
    private int _override;

    public void Begin(LevelPrefabDefinition level) => _rating = new StarRatingCalculator(level.ThreeStarTime, level.TwoStarTime);

    // Used instead of the time rating by the next win only.
    public void Override(int stars)
    {
        _hasOverride = true;
        _override = Math.Clamp(stars, 0, 3);
    }

    public void ClearOverride() => _hasOverride = false;

    public int Choose(LevelTimer? timer)
    {
        if (_hasOverride)
        {
            _hasOverride = false;
            return _override;
        }

        return timer is not null && timer.TimerEnabled ? _rating?.Calculate(timer.Elapsed) ?? 3 : 3;
    }
}
