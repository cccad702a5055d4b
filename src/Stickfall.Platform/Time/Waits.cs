namespace Stickfall.Platform.Time;

/// <summary>What a timed routine may yield. Yielding null waits one frame; yielding another
/// routine (an <see cref="System.Collections.IEnumerator"/>) waits until it has finished.</summary>
public abstract class RoutineWait
{
}

/// <summary>Waits the given seconds of scaled game time. The wait's end is taken when it is
/// yielded, so a routine that waits again and again keeps one and yields <see cref="For"/> each
/// time instead of making a new one: a wait per cycle would be garbage.</summary>
public sealed class WaitSeconds : RoutineWait
{
    public WaitSeconds(float seconds) => For(seconds);

    public float Seconds { get; private set; }

    /// <summary>This wait, set to <paramref name="seconds"/> for its next yield.</summary>
    public WaitSeconds For(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait cannot be negative.");
        Seconds = seconds;
        return this;
    }
}

/// <summary>Resumes in the routine phase of the next frame.</summary>
public sealed class WaitFrame : RoutineWait
{
    public static readonly WaitFrame Instance = new();

    private WaitFrame() { }
}

/// <summary>Resumes at the end of this frame, after the after-frame calls.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }
}

/// <summary>Resumes in the first routine phase in which the condition holds.</summary>
public sealed class WaitUntil : RoutineWait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
