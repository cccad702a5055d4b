namespace Stickfall.Platform.Time;

/// <summary>
/// Game time of one engine. The host feeds it the unscaled length of each frame; everything in the
/// game reads the scaled time, so slow motion stretches waits and a time scale of 0 holds them.
/// The delta times are fixed at the start of a frame; a new time scale counts from the next frame.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step, in seconds of scaled time.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    private float _timeScale = 1f;

    /// <summary>1 is normal speed, 0.2 slow motion, 0 a pause.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled length of this frame: the time a frame-driven push or fade should cover.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Now { get; private set; }

    public double UnscaledNow { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>How far drawing is between the last two physics steps (0 to 1).</summary>
    public float StepBlend { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || float.IsInfinity(unscaledDelta)) throw new ArgumentOutOfRangeException(nameof(unscaledDelta), unscaledDelta, "A frame cannot last a negative or unbounded time.");
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledNow += unscaledDelta;
        Now += DeltaTime;
    }
}
