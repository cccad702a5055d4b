namespace Stickfall.Platform.Time;

/// <summary>What a timed routine may yield. Yielding null waits one frame; yielding another
/// routine (an <see cref="System.Collections.IEnumerator"/>) waits until it has finished.</summary>
public abstract class RoutineWait
{
}

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitSeconds : RoutineWait
{
    public WaitSeconds(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait cannot be negative.");
        Seconds = seconds;
    }

    public float Seconds { get; }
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
