namespace Stickfall.Platform.Random;

/// <summary>The one source of random numbers of an engine; seeded, so a run can be repeated.</summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private readonly System.Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    public int Seed { get; }

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="max"/> (excluded);
    /// <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * (_random.Next(FloatSteps + 1) / (float)FloatSteps);
}
