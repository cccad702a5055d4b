using System.Numerics;

namespace Stickfall.Platform.Input;

/// <summary>Input for headless runs: events queued by frame number (or for the next frame) and
/// reported when that frame polls.</summary>
public sealed class ScriptedInput : IInputSource
{
    // A sorted list finds the earliest frame by index, where a sorted dictionary would make an
    // enumerator (garbage) at every poll.
    private readonly SortedList<long, List<Action<IInputSink>>> _byFrame = new();
    private long _polledFrames;

    /// <summary>Queues an event for frame <paramref name="frame"/> (1 is the first frame), or for the
    /// next frame when that one has passed.</summary>
    public void At(long frame, Action<IInputSink> input)
    {
        var when = Math.Max(frame, _polledFrames + 1);
        if (!_byFrame.TryGetValue(when, out var list)) _byFrame[when] = list = new List<Action<IInputSink>>();
        list.Add(input);
    }

    public void Press(Key key) => At(0, s => s.KeyDown(key));
    public void Release(Key key) => At(0, s => s.KeyUp(key));
    public void PointerDown(Vector2 screen) => At(0, s => s.PointerDown(screen));
    public void PointerMove(Vector2 screen) => At(0, s => s.PointerMove(screen));
    public void PointerUp(Vector2 screen) => At(0, s => s.PointerUp(screen));

    public void Poll(IInputSink sink)
    {
        _polledFrames++;
        while (_byFrame.Count > 0 && _byFrame.Keys[0] <= _polledFrames)
        {
            var due = _byFrame.Values[0];
            _byFrame.RemoveAt(0);
            foreach (var input in due) input(sink);
        }
    }
}
