namespace PocketPlots.Engine.Core;

// The one global generator, for game code; seeded from the world options or the host's --seed.
public static class GameRandom
{
    public static RandomGenerator Current => World.Require().Random;

    public static void Seed(int seed) => Current.Reseed(seed);

    public static int Range(int minInclusive, int maxExclusive) => Current.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => Current.Range(min, max);

    public static float Value => Current.Value;
}
