using System.Diagnostics;
using System.Globalization;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// Plays the game without a window at a fixed 1/60 s frame, with the autoplay brain at the stick
/// when asked, and reports what happened: the pacing of the store first, one fact a line, then the
/// run's own figures.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>Plays the run and prints its summary; false when the report asked for could not be written.</summary>
    public static bool Run(SceneFactory scene, ServiceSet services, CountingLog log, HeadlessSettings settings, TextWriter output)
    {
        var watch = Stopwatch.StartNew();
        var host = new HeadlessHost(scene, services, settings.Seed);
        var runtime = host.Runtime;
        var brain = settings.Autoplay ? new AutoplayBrain(runtime) : null;
        var recorder = new PacingRecorder(runtime);
        var frames = (int)Math.Round(settings.Seconds / host.FrameSeconds);
        var allocation = new FrameAllocation(measureFrom: frames / 2);
        double gameSeconds;
        SceneCensus census;
        using (var signals = ShutdownSignals.Forward(host.RequestQuit))
        {
            for (var i = 0; i < frames && !runtime.IsQuitting && !host.QuitRequested; i++)
            {
                brain?.Think(host.FrameSeconds);
                allocation.Before(i);
                runtime.Step(host.FrameSeconds);
                allocation.After(i);
                recorder.Observe();
            }

            gameSeconds = runtime.Clock.Time;
            census = SceneCensus.Of(runtime);
            runtime.Quit();
            if (signals.Received is { } signal)
            {
                output.WriteLine($"stockvale: {signal} received; saved and quit");
            }
        }

        watch.Stop();

        foreach (var line in PacingSummary.Lines(recorder, gameSeconds, GameManager.Of(runtime)?.objectCountList[(int)MyObject.type.Coin] ?? 0, gameSeconds / Math.Max(watch.Elapsed.TotalSeconds, 1e-6)))
        {
            output.WriteLine(line);
        }

        output.WriteLine("stockvale: headless run finished");
        output.WriteLine($"  frames:       {runtime.Clock.FrameCount}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game seconds: {gameSeconds:0.00}"));
        output.WriteLine($"  objects:      {census.Objects}");
        output.WriteLine($"  components:   {census.Components}");
        output.WriteLine($"  log lines:    {log.Lines}");
        output.WriteLine($"  allocated:    {allocation}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  wall time:    {watch.Elapsed.TotalSeconds:0.000} s"));
        if (settings.ReportDir is { } dir)
        {
            try
            {
                PacingReport.Write(dir, recorder, gameSeconds);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Report folder {Path.GetFullPath(dir)} could not be written ({TextExcerpt.Problem(e)}).");
                return false;
            }

            output.WriteLine($"  report:       {Path.GetFullPath(dir)}");
        }

        return true;
    }
}
