namespace PocketPlots.Game.Lifecycle;

// The stars a win earns: a one-time override set by level content, else one after the player chose to
// keep going past the time, else the time rating (star times stretched like the countdown) while the
// level's timer is switched on, else three. Begun again at every level load.
internal sealed class StarChoice
{
    private StarRatingCalculator? _rating;
    private float _threeStarTime;
    private float _twoStarTime;
    private bool _hasOverride;
    private int _override;
    private bool _untimed;

    public void Begin(LevelPrefabDefinition level, float stretch)
    {
        _threeStarTime = level.ThreeStarTime * stretch;
        _twoStarTime = level.TwoStarTime * stretch;
        _rating = new StarRatingCalculator(_threeStarTime, _twoStarTime);
        _untimed = false;
    }

    // Both star times by a factor, as the countdown is rescaled with them.
    public void Rescale(float factor)
    {
        _threeStarTime *= factor;
        _twoStarTime *= factor;
        _rating = new StarRatingCalculator(_threeStarTime, _twoStarTime);
    }

    public void KeepGoingUntimed() => _untimed = true;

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

        if (_untimed)
        {
            return 1;
        }

        return timer is not null && timer.TimerEnabled ? _rating?.Calculate(timer.Elapsed) ?? 3 : 3;
    }
}
