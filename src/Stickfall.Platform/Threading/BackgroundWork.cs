using System.Collections.Concurrent;

namespace Stickfall.Platform.Threading;

/// <summary>Work too slow for a frame (encoding and writing a large picture) runs on a pool thread;
/// what happens after it runs on the main thread, at the start of the first frame after the work
/// ended. The engine waits for unfinished work when it ends, so nothing started is lost.</summary>
public sealed class BackgroundWork
{
    private readonly ConcurrentQueue<Action> _finished = new();
    private readonly List<Task> _running = new();
    private int _pending;

    /// <summary>Runs <paramref name="work"/> off the main thread, then <paramref name="done"/> on it
    /// with the exception the work threw, or null.</summary>
    public void Run(Action work, Action<Exception?> done)
    {
        _pending++;
        _running.Add(Task.Run(() =>
        {
            Exception? error = null;
            try
            {
                work();
            }
            catch (Exception e)
            {
                // Handed to the main thread, which decides what the failure means.
                error = e;
            }
            _finished.Enqueue(() => done(error));
        }));
    }

    /// <summary>Work started and not yet reported back.</summary>
    public int Pending => _pending;

    internal void DeliverFinished()
    {
        while (_finished.TryDequeue(out var done))
        {
            _pending--;
            done();
        }
        // Work can end in any order: only the tasks that have ended are let go.
        _running.RemoveAll(static t => t.IsCompleted);
    }

    internal void WaitForAll()
    {
        Task.WaitAll(_running.ToArray());
        DeliverFinished();
    }
}
