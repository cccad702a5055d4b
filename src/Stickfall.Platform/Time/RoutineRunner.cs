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

    /// <param name="reuse">A stopped handle of the same owner to carry the routine, so a routine
    /// restarted again and again makes no garbage; null or any other handle gets a new one.</param>
    public RoutineHandle Start(Component owner, IEnumerator routine, RoutineHandle? reuse = null)
    {
        RoutineHandle handle;
        if (reuse != null && reuse.Owner == owner && !reuse.IsRunning)
        {
            reuse.Rearm(routine);
            handle = reuse;
        }
        else
        {
            handle = new RoutineHandle(owner, routine);
        }
        if (!owner.IsLive)
        {
            handle.Stop();
            return handle;
        }
        if (!handle.Listed)
        {
            _routines.Add(handle);
            handle.Listed = true;
        }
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
        DropStopped();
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
        DropStopped();
    }

    private void DropStopped()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[kept++] = r;
            else r.Listed = false;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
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
