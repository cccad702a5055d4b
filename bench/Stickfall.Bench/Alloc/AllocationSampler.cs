using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Stickfall.Bench.Alloc;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type: where the
/// bytes of a frame go when a benchmark finds some.</summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, int> _samples = new();

    public IEnumerable<(string Type, int Samples)> Top(int count) =>
        _samples.OrderByDescending(s => s.Value).Take(count).Select(s => (s.Key, s.Value));

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!(e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) ?? false) || e.PayloadNames == null) return;
        var index = e.PayloadNames.IndexOf("TypeName");
        if (index >= 0 && e.Payload![index] is string type) _samples.AddOrUpdate(type, 1, static (_, n) => n + 1);
    }
}
