using System.Collections;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Time;

/// <summary>Resumes timed routines: frame waits in the routine phase, end-of-frame waits after the
/// after-frame calls. Routines started during a phase are first checked in the next one.</summary>
internal sealed class RoutineRunner
{
    // Game time adds up frame lengths in double precision; a wait due "now" must not slip a frame.
    private const double Tolerance = 1e-9;

    private readonly List<RoutineHandle> _routines = new();
    private readonly GameTime _time;
    private long _endSerial;

    public RoutineRunner(GameTime time) => _time = time;

    public RoutineHandle Start(Component owner, IEnumerator routine)
    {
        var handle = new RoutineHandle(owner, routine);
        if (!owner.IsLive)
        {
            handle.Stop();
            return handle;
        }
        _routines.Add(handle);
        handle.Advance(_time, _endSerial);
        return handle;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    public void ResumeFrameWaits()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Waiting is not WaitEndOfFrame && IsDue(r)) r.Advance(_time, _endSerial);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void ResumeEndOfFrameWaits()
    {
        _endSerial++;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Waiting is WaitEndOfFrame && r.YieldedEndSerial < _endSerial) r.Advance(_time, _endSerial);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsDue(RoutineHandle r)
    {
        if (r.YieldedFrame >= _time.FrameCount) return false;
        return r.Waiting switch
        {
            WaitSeconds => _time.Now + Tolerance >= r.ResumeAt,
            WaitUntil until => until.Condition(),
            _ => true,
        };
    }
}
