using System.Collections;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Time;

/// <summary>A running timed routine: a stack of iterators (the bottom one started it) and what its
/// top one waits for. Keep the handle to stop it.</summary>
public sealed class RoutineHandle
{
    // Most routines never nest: the stack is made only for one that does.
    private IEnumerator? _root;
    private Stack<IEnumerator>? _nested;

    internal RoutineHandle(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _root = routine;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>In the runner's list; a stopped handle leaves it at the end of the phase.</summary>
    internal bool Listed { get; set; }

    internal object? Waiting { get; private set; }
    internal double ResumeAt { get; private set; }
    internal long YieldedFrame { get; private set; }
    internal long YieldedEndSerial { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        _root = null;
        _nested?.Clear();
        Waiting = null;
    }

    /// <summary>Makes a stopped handle carry <paramref name="routine"/> from its start.</summary>
    internal void Rearm(IEnumerator routine)
    {
        _root = routine;
        _nested?.Clear();
        Waiting = null;
        IsRunning = true;
    }

    /// <summary>Runs the routine up to its next wait; nested routines run in place.</summary>
    internal void Advance(GameTime time, long endSerial)
    {
        while (IsRunning)
        {
            var top = _nested is { Count: > 0 } ? _nested.Peek() : _root!;
            if (!top.MoveNext())
            {
                // Stopped from inside its own step (it ended what it belonged to): nothing is left to pop.
                if (!IsRunning) return;
                if (top == _root) Stop();
                else _nested!.Pop();
                continue;
            }
            if (!IsRunning) return;
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                (_nested ??= new Stack<IEnumerator>()).Push(nested);
                continue;
            }
            Waiting = yielded;
            YieldedFrame = time.FrameCount;
            YieldedEndSerial = endSerial;
            if (yielded is WaitSeconds seconds) ResumeAt = time.Now + seconds.Seconds;
            return;
        }
    }
}
