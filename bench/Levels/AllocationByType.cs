using System.Diagnostics.Tracing;
using System.Globalization;

namespace Zorvanta.Bench.Levels;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB allocated, with the type that crossed it) and sums
/// them by type, so a load's allocation can be broken down without a profiler. Sampled: a type's figure is the ticks
/// it took times their size, good to within a tick or two per type.
/// </summary>
public sealed class AllocationByType : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> bytes = [];
    private readonly Lock gate = new();

    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!Recording || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.PayloadNames is null)
        {
            return;
        }

        int type = eventData.PayloadNames.IndexOf("TypeName");
        int amount = eventData.PayloadNames.IndexOf("AllocationAmount64");
        if (type < 0 || amount < 0)
        {
            return;
        }

        string name = eventData.Payload![type] as string ?? "?";
        long size = Convert.ToInt64(eventData.Payload[amount], CultureInfo.InvariantCulture);
        lock (gate)
        {
            bytes[name] = bytes.GetValueOrDefault(name) + size;
        }
    }

    /// <summary>The types that took the most, largest first.</summary>
    public List<string> Report(int top, int loads)
    {
        lock (gate)
        {
            return [.. bytes.OrderByDescending(p => p.Value).Take(top)
                .Select(p => string.Create(CultureInfo.InvariantCulture, $"  {p.Value / 1048576.0 / Math.Max(1, loads),7:0.00} MB per load  {p.Key}"))];
        }
    }
}
