/*
 * Sums the runtime's sampled allocation events into a table of bytes by type name. The listener
 * subscribes when the runtime's event source appears, but samples are dropped until Recording is
 * set, so a caller can leave warm-up out. Event delivery and Print share _bytes under its own
 * lock.
 */
using System.Diagnostics.Tracing;

namespace Game.Bench;

/// <summary>The runtime's sampled allocation events (about one per 100 KB), counted by type: where the garbage comes from.</summary>
public sealed class AllocationTrace : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    public bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The runtime adds a version suffix to the event name, hence the prefix match.
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var a = e.PayloadNames.IndexOf("AllocationAmount64");
        if (i < 0) return;
        var name = e.Payload[i] as string ?? "?";
        // A payload without the amount field counts as 100,000 bytes, roughly one sampling
        // interval.
        var amount = a >= 0 ? Convert.ToInt64(e.Payload[a], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        lock (_bytes) _bytes[name] = _bytes.GetValueOrDefault(name) + amount;
    }

    public void Print()
    {
        lock (_bytes)
            foreach (var (name, bytes) in _bytes.OrderByDescending(p => p.Value).Take(25))
                Console.WriteLine($"  {bytes / 1024,8} KB  {name}");
    }
}
