namespace PocketPlots.Game.Lifecycle;

// Stars from the elapsed time; both limits include equality. A two-star time below the three-star
// time means no result earns two stars.
public sealed class StarRatingCalculator
{
    private readonly float _threeStarTime;
    private readonly float _twoStarTime;

    public StarRatingCalculator(float threeStarTime, float twoStarTime)
    {
        _threeStarTime = threeStarTime;
        _twoStarTime = twoStarTime;
    }

    public int Calculate(float timeElapsed)
    {
        if (timeElapsed <= _threeStarTime)
        {
            return 3;
        }

        return timeElapsed <= _twoStarTime ? 2 : 1;
    }
}
