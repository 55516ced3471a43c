/*
 * Tallies the runtime's sampled allocation ticks by type name while On is set, so the counts rank
 * types rather than measure bytes.
 */
using System.Diagnostics.Tracing;
namespace RoboShift.Bench;
public sealed class AllocTypes : EventListener
{
    public readonly Dictionary<string, int> Counts = new();
    public bool On;
    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var n = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
        // Callbacks run on the thread that raised the event, so the lock keeps concurrent tallies
        // from corrupting the dictionary.
        lock (Counts) { Counts.TryGetValue(n, out var c); Counts[n] = c + 1; }
    }
}
