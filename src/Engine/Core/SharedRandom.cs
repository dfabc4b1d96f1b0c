namespace RocketGame.Engine;

/// <summary>The one random generator game code draws from. Seeded from entropy; tests may seed it.</summary>
public static class SharedRandom
{
    /// <summary>An integer from min (included) to max (excluded); min itself when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return EngineRuntime.Require().Random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float from min to max.</summary>
    public static float Range(float min, float max)
        => min + (float)EngineRuntime.Require().Random.NextDouble() * (max - min);

    /// <summary>Restarts the generator from a seed (tests and replays only).</summary>
    public static void Seed(int seed) => EngineRuntime.Require().Random = new Random(seed);
}
