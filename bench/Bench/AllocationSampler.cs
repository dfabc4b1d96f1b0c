/*
 * Turns the runtime's allocation events into a ranking of types by bytes. Each tick is added to a
 * dictionary under its type name, and Top sorts a copy of those sums.
 */
using System.Diagnostics.Tracing;

namespace RocketGame.Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB) by type, to say what a run allocates.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    /// <summary>
    /// Field initialisers run before the base constructor, which can already report event sources,
    /// so the dictionary exists by then.
    /// </summary>
    private readonly Dictionary<string, long> bytesByType = [];

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int nameIndex = e.PayloadNames!.IndexOf("TypeName");
        int amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        if (nameIndex < 0) return;
        string type = e.Payload[nameIndex] as string ?? "?";
        // A tick without an amount field counts as 100,000 bytes: three such ticks of one type add
        // 300,000.
        long amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload[amountIndex]) : 100_000;
        // Events can arrive on other threads, so writing and ranking share this lock.
        lock (bytesByType) bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }

    public IEnumerable<(string Type, long Bytes)> Top(int count)
    {
        lock (bytesByType)
            return bytesByType.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToArray();
    }
}
