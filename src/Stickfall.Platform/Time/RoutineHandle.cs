using System.Collections;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Time;

/// <summary>A running timed routine: a stack of iterators (the bottom one started it) and what its
/// top one waits for. Keep the handle to stop it.</summary>
public sealed class RoutineHandle
{
    private readonly Stack<IEnumerator> _stack = new();

    internal RoutineHandle(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; private set; }
    internal double ResumeAt { get; private set; }
    internal long YieldedFrame { get; private set; }
    internal long YieldedEndSerial { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine up to its next wait; nested routines run in place.</summary>
    internal void Advance(GameTime time, long endSerial)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0) Stop();
                continue;
            }
            if (!IsRunning) return;
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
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
