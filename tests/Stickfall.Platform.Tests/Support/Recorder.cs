/*
 * A test component that turns engine callbacks, routine resumes and a repeating call into journal
 * entries, so a test can compare their order within a frame. Recorders given the same list and
 * different labels show the order between components too.
 */
using System.Collections;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;

namespace Stickfall.Platform.Tests.Support;

/// <summary>Writes every engine call it gets into a shared journal, prefixed with its label.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder begins with a list of its own; assign one list to several to share it.
    /// </summary>
    public List<string> journal = new();
    public string label = "r";

    private void Note(string call) => journal.Add($"{label}.{call}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnFirstFrame()
    {
        Note("first");
        StartRoutine(EveryFrame());
        StartRoutine(EveryEndOfFrame());
        ScheduleRepeating(() => Note("scheduled"), 0f, 1f / 60f);
    }
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnRemoved() => Note("removed");

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            // Yielding before the note means that starting the routine adds no entry; the first
            // comes when it resumes.
            yield return null;
            Note("routine");
        }
    }

    private IEnumerator EveryEndOfFrame()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            Note("end");
        }
    }
}
