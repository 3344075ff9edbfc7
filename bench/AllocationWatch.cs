using System.Diagnostics.Tracing;

namespace Offroad.Bench;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB allocated) by type, to find what a hot path allocates.</summary>
sealed class AllocationWatch : EventListener
{
    public readonly Dictionary<string, int> Samples = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);   // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (Samples) Samples[type] = Samples.GetValueOrDefault(type) + 1;
    }
}
