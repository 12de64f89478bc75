using System.Diagnostics.Tracing;

namespace Stockvale.Bench;

/// <summary>
/// What the busy bought store allocates: the bytes per frame, and the runtime's allocation samples
/// (one about every 100 KB allocated) counted by type, most sampled first. The types point at the code.
/// The customers served per two-minute window show the store stayed busy all along.
/// </summary>
public static class AllocationRun
{
    public static void Run(double seconds)
    {
        var run = FullStore.Start(FullStore.BoughtInMemory(), warmSeconds: 60);
        var frames = (int)(seconds * 60);
        using var samples = new AllocationSamples();
        var sales = new SalesWindows();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            run.Round.Frame(run.Host);
            sales.Observe(i);
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        samples.Stop();
        Console.WriteLine($"{(double)bytes / frames:0} B/frame over {frames} frames; {sales}; samples by type:");
        foreach (var (type, count) in samples.ByType())
        {
            Console.WriteLine($"{count,6} {type}");
        }
    }

    private sealed class AllocationSamples : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;

        private readonly Dictionary<string, int> byType = [];
        private volatile bool stopped;

        public void Stop() => stopped = true;

        public List<(string Type, int Count)> ByType()
        {
            lock (byType)
            {
                return [.. byType.OrderByDescending(t => t.Value).Select(t => (t.Key, t.Value))];
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, GcKeyword);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (stopped || !(e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) ?? false) || e.PayloadNames is null)
            {
                return;
            }

            var type = e.Payload![e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
            lock (byType)
            {
                byType[type] = byType.GetValueOrDefault(type) + 1;
            }
        }
    }
}
