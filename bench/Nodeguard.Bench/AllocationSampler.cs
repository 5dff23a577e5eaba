using System.Diagnostics.Tracing;

namespace Nodeguard.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB allocated) and counts them by the
/// type that was being allocated, so a run that allocates a little every frame shows what it allocates.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, int> _samples = new();
    private bool _on;

    /// <summary>Counts from now on (samples taken during warm-up are dropped).</summary>
    public void Start()
    {
        lock (_samples)
        {
            _samples.Clear();
            _on = true;
        }
    }

    /// <summary>The sampled types, most sampled first.</summary>
    public List<KeyValuePair<string, int>> Top(int count)
    {
        lock (_samples)
        {
            var list = new List<KeyValuePair<string, int>>(_samples);
            list.Sort((a, b) => b.Value.CompareTo(a.Value));
            return list.Count > count ? list.GetRange(0, count) : list;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTickEvent || e.Payload is null || e.PayloadNames is null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        string type = at >= 0 ? e.Payload[at] as string ?? "?" : "?";
        lock (_samples)
        {
            if (!_on) return;
            _samples[type] = _samples.GetValueOrDefault(type) + 1;
        }
    }
}
