/*
 * Keeps delayed calls in a list and makes the due ones when Run is called. Add sets the due time
 * from the current game time; cancelling only marks an entry, so the list keeps its positions
 * while Run walks it. Run removes marked entries after its calls and puts them on a spare stack
 * for Add to reuse.
 */
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Time;

/// <summary>Calls of a component's own operations after a delay, once or repeating, in scaled game
/// time. A repeating call keeps its phase: the n-th call is due at first delay + n × period.</summary>
internal sealed class Scheduler
{
    private const double Tolerance = 1e-9;

    private sealed class Entry
    {
        public Component Owner = null!;
        public Action Call = null!;
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();

    // Finished entries are used again: a fight schedules calls at every hit.
    private readonly Stack<Entry> _spare = new();
    private readonly GameTime _time;

    public Scheduler(GameTime time) => _time = time;

    public void Add(Component owner, Action call, float delay, float period)
    {
        if (!(delay >= 0f)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay cannot be negative.");
        var entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
        entry.Owner = owner;
        entry.Call = call;
        entry.Due = _time.Now + delay;
        entry.Period = period;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    public void Cancel(Component owner, Action call)
    {
        foreach (var e in _entries)
        {
            // Delegates are equal by target and method, so a newly made delegate for the same
            // method matches.
            if (e.Owner == owner && e.Call.Equals(call)) e.Cancelled = true;
        }
    }

    public void CancelAll(Component owner)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner) e.Cancelled = true;
        }
    }

    public bool IsPending(Component owner, Action call) =>
        _entries.Exists(e => !e.Cancelled && e.Owner == owner && e.Call.Equals(call));

    public void Run()
    {
        // Entries added by the calls below lie past this count and wait for the next Run.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            // Catches up after a long frame: due 1.0, period 0.5 and time 2.1 give three calls and
            // leave Due at 2.5.
            while (!e.Cancelled && _time.Now + Tolerance >= e.Due)
            {
                // Settled before the call, so a one-time call is no longer pending while it runs
                // and can schedule itself again.
                if (e.Period > 0f) e.Due += e.Period;
                else e.Cancelled = true;
                e.Call();
            }
        }
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled)
            {
                _entries[kept++] = e;
                continue;
            }
            // A spare entry must not keep its old owner alive.
            e.Owner = null!;
            e.Call = null!;
            _spare.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
