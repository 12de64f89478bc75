using System.Diagnostics;
using System.Globalization;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// Plays the game without a window at a fixed 1/60 s frame, with the autoplay brain at the stick
/// when asked, and reports what happened: whether each store reached is complete, then the pacing
/// of the store played last, one fact a line, then the run's own figures. The autoplay player
/// goes on into the next store as soon as one is complete, as a player pressing the panel's
/// button would.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>Plays the run and prints its summary; false when the report asked for could not be written. <paramref name="lastServices"/> are those of the store played last.</summary>
    public static bool Run(StoreShelf shelf, OpenedStore first, CountingLog log, HeadlessSettings settings, TextWriter output, out ServiceSet lastServices)
    {
        var watch = Stopwatch.StartNew();
        var prefs = first.Services.Preferences;
        var reachedBefore = prefs.GetInt(GameSingleton.LevelAchievedKey, 0);
        var completedAt = new Dictionary<int, double>();
        var store = first;
        var frames = (int)Math.Round(settings.Seconds / HeadlessHost.DefaultFrameSeconds);
        var allocation = new FrameAllocation(measureFrom: frames / 2);
        var frame = 0;
        var earlierSeconds = 0.0;
        var awayLines = new List<string>();
        HeadlessHost host;
        PacingRecorder recorder;
        SceneCensus census;
        HeadlessHost? playing = null;
        using (var signals = ShutdownSignals.Forward(() => playing?.RequestQuit()))
        {
            while (true)
            {
                host = new HeadlessHost(store.Scene, store.Services, settings.Seed);
                playing = host;
                var runtime = host.Runtime;
                var brain = settings.Autoplay ? new AutoplayBrain(runtime) : null;
                recorder = new PacingRecorder(runtime);
                int? next = null;
                for (var storeFrame = 0; frame < frames && !runtime.IsQuitting && !host.QuitRequested && signals.Received is null; frame++, storeFrame++)
                {
                    brain?.Think(host.FrameSeconds);
                    allocation.Before(frame);
                    runtime.Step(host.FrameSeconds);
                    allocation.After(frame);
                    recorder.Observe();
                    if (storeFrame == 0 && TakeAway(store) is { } away)
                    {
                        StoreOpening.PayAway(runtime, away);
                        awayLines.Add(AwayLine(store.Level, away));
                    }

                    if (!recorder.CompleteBeforeRun && recorder.StoreComplete && !completedAt.ContainsKey(store.Level))
                    {
                        completedAt[store.Level] = earlierSeconds + runtime.Clock.Time;
                    }

                    // A store complete in an earlier run is left at once as well.
                    var complete = recorder.CompleteBeforeRun || GameManager.Of(runtime)?.canvasManagerInstance is { IsLevelCompleteShown: true };
                    if (brain is not null && complete && shelf.Has(store.Level + 1))
                    {
                        next = store.Level + 1;
                        frame++;
                        break;
                    }
                }

                earlierSeconds += runtime.Clock.Time;
                if (next is not { } level || ReadScene(shelf, level, log) is not { } scene)
                {
                    break;
                }

                StoreOpening.Leave(runtime, level);
                store = StoreOpening.Open(shelf, level, scene, store.Services, settings.Seed);
            }

            census = SceneCensus.Of(host.Runtime);
            host.Runtime.Quit();
            if (signals.Received is { } signal)
            {
                output.WriteLine($"stockvale: {signal} received; saved and quit");
            }
        }

        watch.Stop();
        lastServices = store.Services;

        foreach (var line in awayLines)
        {
            output.WriteLine(line);
        }

        foreach (var line in StoreLines(shelf, reachedBefore, prefs.GetInt(GameSingleton.LevelAchievedKey, 0), completedAt))
        {
            output.WriteLine(line);
        }

        var lastRuntime = host.Runtime;
        foreach (var line in PacingSummary.Lines(recorder, lastRuntime.Clock.Time, GameManager.Of(lastRuntime)?.objectCountList[(int)MyObject.type.Coin] ?? 0, earlierSeconds / Math.Max(watch.Elapsed.TotalSeconds, 1e-6)))
        {
            output.WriteLine(line);
        }

        output.WriteLine("stockvale: headless run finished");
        output.WriteLine($"  frames:       {frame}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game seconds: {earlierSeconds:0.00}"));
        output.WriteLine($"  objects:      {census.Objects}");
        output.WriteLine($"  components:   {census.Components}");
        output.WriteLine($"  log lines:    {log.Lines}");
        output.WriteLine($"  allocated:    {allocation}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  wall time:    {watch.Elapsed.TotalSeconds:0.000} s"));
        if (settings.ReportDir is { } dir)
        {
            try
            {
                PacingReport.Write(dir, recorder, lastRuntime.Clock.Time);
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

    /// <summary>One line a store reached (in an earlier run or this one): complete in this run at a time of the run, before it, or not.</summary>
    public static IEnumerable<string> StoreLines(StoreShelf shelf, int reachedBefore, int reachedNow, IReadOnlyDictionary<int, double> completedAt)
    {
        for (var level = 0; level <= reachedNow && level < shelf.Count; level++)
        {
            var state = completedAt.TryGetValue(level, out var at)
                ? string.Create(CultureInfo.InvariantCulture, $"yes at {at:0} s")
                : reachedBefore > level ? "yes, before this run" : "no";
            yield return $"store {level + 1} complete: {state}";
        }
    }

    /// <summary>The staff's takings, once played out: a headless run has no frame to draw meanwhile, so it waits.</summary>
    private static AwayPay? TakeAway(OpenedStore store)
    {
#pragma warning disable RS0030 // Nothing is drawn headless: the run waits for the worker at the store's first frame.
        return store.Counting?.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private static string AwayLine(int level, AwayPay away) =>
        $"while you were away from {StoreShelf.Title(level)}: {StatisticsText.Duration(away.Away.TotalSeconds)} away, "
        + $"{(away.Counted < away.Away ? $"{StatisticsText.Duration(away.Counted.TotalSeconds)} paid, " : "")}{away.Customers} customers served, {away.Coins} coins";

    /// <summary>The next store's scene, or null (with one log line) when it cannot be loaded.</summary>
    private static SceneFactory? ReadScene(StoreShelf shelf, int level, ILog log)
    {
        try
        {
            return StoreOpening.ReadScene(shelf, level);
        }
        catch (SceneDataException e)
        {
            log.Warning($"{StoreShelf.Title(level)} cannot be loaded: {e.Message}");
            return null;
        }
    }
}
