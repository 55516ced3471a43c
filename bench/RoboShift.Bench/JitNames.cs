using System.Diagnostics.Tracing;

namespace RoboShift.Bench;

/// <summary>Names the methods the runtime compiles, for a probe that asks what a long frame was compiling.</summary>
public sealed class JitNames : EventListener
{
    private readonly List<string> _names = new();

    /// <summary>Takes the names gathered since the last call.</summary>
    public List<string> Take()
    {
        lock (_names)
        {
            var copy = new List<string>(_names);
            _names.Clear();
            return copy;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "MethodLoadVerbose_V2" && e.EventName != "MethodLoadVerbose_V1" && e.EventName != "MethodLoadVerbose") return;
        if (e.Payload == null || e.PayloadNames == null) return;
        int ns = e.PayloadNames.IndexOf("MethodNamespace"), name = e.PayloadNames.IndexOf("MethodName");
        if (ns < 0 || name < 0) return;
        lock (_names) _names.Add($"{e.Payload[ns]}::{e.Payload[name]}");
    }
}
