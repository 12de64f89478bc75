using System.Diagnostics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>Plays the game without a window at a fixed 1/60 s frame and reports what happened.</summary>
internal static class HeadlessRun
{
    public static void Run(SceneFactory scene, ServiceSet services, CountingLog log, int seed, double seconds, TextWriter output)
    {
        var watch = Stopwatch.StartNew();
        var host = new HeadlessHost(scene, services, seed);
        using (var signals = ShutdownSignals.Forward(host.RequestQuit))
        {
            host.RunFor(seconds);
            host.Runtime.Quit();
            if (signals.Received is { } signal)
            {
                output.WriteLine($"stockvale: {signal} received; saved and quit");
            }
        }

        watch.Stop();

        var census = SceneCensus.Of(host.Runtime);
        output.WriteLine("stockvale: headless run finished");
        output.WriteLine($"  frames:       {host.Runtime.Clock.FrameCount}");
        output.WriteLine($"  game seconds: {host.Runtime.Clock.Time:0.00}");
        output.WriteLine($"  objects:      {census.Objects}");
        output.WriteLine($"  components:   {census.Components}");
        output.WriteLine($"  log lines:    {log.Lines}");
        output.WriteLine($"  wall time:    {watch.Elapsed.TotalSeconds:0.000} s");
    }
}
