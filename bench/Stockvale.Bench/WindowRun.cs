using System.Diagnostics;
using Stockvale.Desktop;
using Stockvale.Engine;
using Stockvale.Game;
using static Raylib_cs.Raylib;

namespace Stockvale.Bench;

/// <summary>
/// The bought store in the real window, busy (customers, staff, and the shopkeeper on attract-mode
/// autoplay), after ten game minutes of play without drawing (the bytes each of those minutes
/// allocated are printed), timed frame by frame: each whole frame of the window's loop (devices,
/// simulation step, drawing, interface, swap) is followed by a frame that draws the same instance batches
/// again with nothing else, the raster floor of those triangles, so the two are measured side by
/// side under the same load; a last round draws the same with the pause menu open. Run it
/// unpinned under Xvfb: llvmpipe draws on all cores.
/// </summary>
public static class WindowRun
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Game minutes the store plays without drawing before the window's own warm-up: the goods'
    /// pools fill up and the staff settle into their rounds, so the rounds measure steady play.
    /// </summary>
    private const int LeadInMinutes = 10;

    public static void Run(int rounds, int frames, int warmUpFrames)
    {
        BoughtStoreWindow.Run("window", 0, services => Measure(services, rounds, frames, warmUpFrames));
    }

    private static void Measure(ServiceSet services, int rounds, int frames, int warmUpFrames)
    {
        using var window = new GameWindow(1280, 720);
        using var renderer = new SceneRenderer(FontLetters.Start());
        var runtime = new Runtime(services, seed: 1) { Screen = new ScreenSize(window.Width, window.Height) };
        runtime.LoadScene(FullStore.Scene());
        // A player who has bought the whole store has long since walked, so the controls hint is gone.
        WindowSettings.Set(services.Preferences, WindowSettings.HasWalkedKey, true);
        var brain = new AutoplayBrain(runtime);
        Console.WriteLine($"played without drawing, bytes per frame of each game minute (simulation + autoplay): {LeadIn(runtime, brain)}");
        var host = new WindowHost(window, renderer, runtime, FullStore.OnlyStore()) { Autoplay = brain };
        var samples = new Sample[frames];
        for (var i = 0; i < warmUpFrames; i++)
        {
            Pair(host, renderer, ref samples[i % frames]);
        }

        Console.WriteLine($"window {window.Width}x{window.Height}, bought store after {warmUpFrames} warm-up frames: {Census(runtime)}");
        for (var round = 1; round <= rounds; round++)
        {
            for (var i = 0; i < frames; i++)
            {
                Pair(host, renderer, ref samples[i]);
            }

            Console.WriteLine($"  round {round}: {Summary(samples)}");
        }

        // The store stands still behind the menu; the menu is drawn over it every frame. Its first
        // frames meet its texts for the first time.
        host.OpenMenu();
        for (var i = 0; i < 60; i++)
        {
            Pair(host, renderer, ref samples[i]);
        }

        for (var i = 0; i < frames; i++)
        {
            Pair(host, renderer, ref samples[i]);
        }

        Console.WriteLine($"  pause menu open: {Summary(samples)}");

        runtime.Quit();
    }

    /// <summary>Plays <see cref="LeadInMinutes"/> game minutes as the window would, without drawing them.</summary>
    private static string LeadIn(Runtime runtime, AutoplayBrain brain)
    {
        const int framesPerMinute = 3600;
        var minutes = new string[LeadInMinutes];
        for (var minute = 0; minute < LeadInMinutes; minute++)
        {
            var (step, think) = (0L, 0L);
            for (var i = 0; i < framesPerMinute; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                brain.Think(FrameSeconds);
                var thought = GC.GetAllocatedBytesForCurrentThread();
                runtime.Step(FrameSeconds);
                step += GC.GetAllocatedBytesForCurrentThread() - thought;
                think += thought - before;
            }

            minutes[minute] = $"{(double)step / framesPerMinute:0.#} + {(double)think / framesPerMinute:0.#}";
        }

        return string.Join(", ", minutes);
    }

    /// <summary>One whole frame, then its batches alone. Times are in milliseconds; mean/median/p95.</summary>
    private static void Pair(WindowHost host, SceneRenderer renderer, ref Sample sample)
    {
        var start = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        host.Update(FrameSeconds);
        var drawStart = Stopwatch.GetTimestamp();
        var drawBytes = GC.GetAllocatedBytesForCurrentThread();
        host.Draw();
        var end = Stopwatch.GetTimestamp();
        sample.DrawBytes = GC.GetAllocatedBytesForCurrentThread() - drawBytes;
        sample.FrameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        sample.Frame = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        sample.Update = Stopwatch.GetElapsedTime(start, drawStart).TotalMilliseconds;
        sample.Times = renderer.Times;
        sample.Triangles = renderer.TrianglesDrawn;
        sample.DrawCalls = renderer.DrawCalls;

        start = Stopwatch.GetTimestamp();
        BeginDrawing();
        renderer.RedrawShapes();
        EndDrawing();
        sample.Floor = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static string Summary(Sample[] samples)
    {
        var frame = Stats(samples.Select(s => s.Frame));
        var floor = Stats(samples.Select(s => s.Floor));
        var update = samples.Average(s => s.Update);
        var scene = samples.Average(s => s.Times.Scene.TotalMilliseconds);
        var shapes = samples.Average(s => s.Times.Shapes.TotalMilliseconds);
        var ui = samples.Average(s => s.Times.Interface.TotalMilliseconds);
        // Each frame is weighed against its own floor as well, which the machine's other work disturbs less.
        var pairs = Stats(samples.Select(s => s.Frame / s.Floor));
        return $"frame {frame} ms (update {update:0.00}, scene walk {scene:0.00}, shapes sent {shapes:0.00}, interface {ui:0.00}, raster and swap {frame.Mean - update - scene - shapes - ui:0.00}), floor {floor} ms, ratio {frame.Mean / floor.Mean:0.00} (median of pairs {pairs.Median:0.00}), "
            + $"{samples.Average(s => s.Triangles):0} triangles, {samples.Average(s => s.DrawCalls):0.0} draw calls, "
            + $"{samples.Average(s => s.FrameBytes):0.#} B/frame whole loop, {samples.Average(s => s.DrawBytes):0.#} B/frame drawing; "
            + Slowest(samples);
    }

    /// <summary>The p99.9 and the slowest frame, and where the slowest one's time went when it was over the budget of a 60 Hz frame.</summary>
    private static string Slowest(Sample[] samples)
    {
        const double budget = 1000.0 / 60.0;
        var sorted = samples.Select(s => s.Frame).Order().ToArray();
        var worst = samples.MaxBy(s => s.Frame);
        var (scene, shapes, ui) = (worst.Times.Scene.TotalMilliseconds, worst.Times.Shapes.TotalMilliseconds, worst.Times.Interface.TotalMilliseconds);
        var where = worst.Frame <= budget
            ? ""
            : $" over the {budget:0.0} ms budget: update {worst.Update:0.00}, scene walk {scene:0.00}, shapes sent {shapes:0.00}, interface {ui:0.00}, raster and swap {worst.Frame - worst.Update - scene - shapes - ui:0.00} ms, "
                + $"{worst.FrameBytes} B allocated, {worst.Triangles} triangles";
        return $"p99.9 {sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.999))]:0.00} ms, worst {worst.Frame:0.00} ms{where}";
    }

    private static Spread Stats(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return new Spread(sorted.Average(), sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.95)]);
    }

    private static string Census(Runtime runtime) =>
        $"{runtime.FindComponents<CustomerAgentController>().Count} customers, {runtime.FindComponents<PlayerWorkerAgentController>().Count} workers, "
        + $"{runtime.FindComponents<WorkerCashierController>().Count} hired cashiers, {runtime.FindComponents<ModelShape>().Count} shapes";

    private struct Sample
    {
        public double Frame;
        public double Update;
        public DrawTimes Times;
        public double Floor;
        public long Triangles;
        public int DrawCalls;
        public long FrameBytes;
        public long DrawBytes;
    }

    private readonly record struct Spread(double Mean, double Median, double P95)
    {
        public override string ToString() => $"{Mean:0.00}/{Median:0.00}/{P95:0.00}";
    }
}
