using System.Diagnostics.Tracing;
using Stockvale.Engine;

namespace Stockvale.Bench;

/// <summary>
/// What the busy bought store allocates while it saves to files in a fresh folder, as the game does:
/// the bytes per frame of the game's thread and of the whole process (the background file writer
/// included), the saves written, and the runtime's allocation samples (one about every 100 KB
/// allocated) counted by type, most sampled first. The types point at the code. The customers
/// served per two-minute window show the store stayed busy all along.
/// </summary>
public static class AllocationRun
{
    public static void Run(double seconds)
    {
        var folder = Directory.CreateTempSubdirectory("stockvale-allocations-").FullName;
        try
        {
            FullStore.WriteSave(Services(folder));
            Measure(FullStore.Start(Services(folder), warmSeconds: 60), seconds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static ServiceSet Services(string folder) => ServiceSet.Local(new DataFolders(folder, folder), new MemoryLog());

    private static void Measure((HeadlessHost Host, ShopkeeperRound Round) run, double seconds)
    {
        var frames = (int)(seconds * 60);
        var store = (FileSaveStore)run.Host.Runtime.Services.SaveStore;
        using var samples = new AllocationSamples();
        var sales = new SalesWindows();
        var saves = store.WriteCount;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var total = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < frames; i++)
        {
            run.Round.Frame(run.Host);
            sales.Observe(i);
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        total = GC.GetTotalAllocatedBytes(precise: true) - total;
        samples.Stop();
        saves = store.WriteCount - saves;
        Console.WriteLine($"game thread: {(double)bytes / frames:0.0} B/frame, whole process: {(double)total / frames:0.0} B/frame over {frames} frames; "
            + $"{saves} saves written; {sales}; samples by type:");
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
