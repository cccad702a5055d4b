namespace Stickfall.Platform.Random;

/// <summary>The one source of random numbers of an engine; seeded, so a run can be repeated.</summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private System.Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Starts the numbers over from <paramref name="seed"/>: a part of a run that must be
    /// repeatable on its own (one play of a level) begins with its own seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="max"/> (excluded);
    /// <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * (_random.Next(FloatSteps + 1) / (float)FloatSteps);
}
