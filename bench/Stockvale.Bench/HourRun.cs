using System.Diagnostics;
using System.Text;
using Stockvale.Desktop;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Bench;

/// <summary>
/// A long stretch of play in the real window, every frame drawn and timed: the store bought but
/// for its last few mats, with the cash spent, so the attract-mode autoplay player earns and buys
/// them as it plays; the saves go to files as the game's rules ask; every few game minutes the
/// view of the whole store is held for a moment, and now and then the pause menu is opened and
/// closed again. The game clock runs by a fixed step a frame (a larger step plays the same game
/// time in fewer frames). Prints the p99.9, the frames over a 60 Hz budget, and the slowest
/// frames with what the game was doing in them.
/// </summary>
public static class HourRun
{
    private const double Budget = 1000.0 / 60.0;

    /// <summary>Mats left for sale in the save the run starts from.</summary>
    private const int LeftForSale = 6;

    private const double OverviewEverySeconds = 240;

    private const double OverviewHoldSeconds = 2;

    private const double MenuEverySeconds = 600;

    private const double MenuOpenSeconds = 3;

    /// <summary>Frames at the start left out of the figures: the first draws of each mesh and text, and the code's first runs.</summary>
    private const int WarmUpFrames = 300;

    [Flags]
    private enum Doing
    {
        None = 0,
        Purchase = 1,
        SaveOnDisk = 2,
        MenuOpening = 4,
        MenuOpen = 8,
        MenuClosing = 16,
        WholeStoreView = 32,
        CameraGlide = 64,
        Saving = 128,
    }

    public static void Run(double gameMinutes, float step)
    {
        BoughtStoreWindow.Run("window-hour", LeftForSale, services => Measure(services, gameMinutes, step));
    }

    private static void Measure(ServiceSet services, double gameMinutes, float step)
    {
        using var window = new GameWindow(1280, 720);
        using var renderer = new SceneRenderer(FontLetters.Start());
        var runtime = new Runtime(services, seed: 1) { Screen = new ScreenSize(window.Width, window.Height) };
        runtime.LoadScene(FullStore.Scene());
        WindowSettings.Set(services.Preferences, WindowSettings.HasWalkedKey, true);
        var brain = new AutoplayBrain(runtime);
        var host = new WindowHost(window, renderer, runtime, FullStore.OnlyStore()) { Autoplay = brain };
        var statistics = runtime.FindComponent<StoreStatistics>()!;
        var frames = WarmUpFrames + (int)Math.Ceiling(gameMinutes * 60 / step);
        var samples = new Sample[frames];
        var (bought, writes, startBought, startWrites) = (0, 0, 0, 0);
        var menuOpenedAt = -1.0;
        var saving = false;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var seconds = Math.Max(0, i - WarmUpFrames) * (double)step;
            var doing = Doing.None;
            if (i == WarmUpFrames)
            {
                (bought, writes) = (statistics.Purchases.Bought, services.SaveStore.WriteCount);
                (startBought, startWrites) = (bought, writes);
                EventManager.StartListening(GameEvents.StartSaving, () => saving = true);
            }

            if (menuOpenedAt < 0 && seconds > 0 && seconds % MenuEverySeconds < step)
            {
                host.OpenMenu();
                menuOpenedAt = seconds;
                doing |= Doing.MenuOpening;
            }
            else if (menuOpenedAt >= 0 && seconds - menuOpenedAt >= MenuOpenSeconds)
            {
                host.Resume();
                // Opening the menu hands the shopkeeper back to the player; the autoplay player takes it again.
                host.Autoplay = brain;
                menuOpenedAt = -1;
                doing |= Doing.MenuClosing;
            }
            else if (menuOpenedAt >= 0)
            {
                doing |= Doing.MenuOpen;
            }

            var start = Stopwatch.GetTimestamp();
            host.Update(step);
            var drawStart = Stopwatch.GetTimestamp();
            renderer.Overview.Held = menuOpenedAt < 0 && seconds % OverviewEverySeconds < OverviewHoldSeconds && seconds > 0;
            host.Draw();
            var end = Stopwatch.GetTimestamp();
            if (saving)
            {
                saving = false;
                doing |= Doing.Saving;
            }

            if (renderer.Overview.Shown > 0f)
            {
                doing |= Doing.WholeStoreView;
            }

            if (renderer.CameraGliding)
            {
                doing |= Doing.CameraGlide;
            }

            if (statistics.Purchases.Bought != bought)
            {
                bought = statistics.Purchases.Bought;
                doing |= Doing.Purchase;
            }

            if (services.SaveStore.WriteCount != writes)
            {
                writes = services.SaveStore.WriteCount;
                doing |= Doing.SaveOnDisk;
            }

            samples[i] = new Sample(
                seconds,
                Stopwatch.GetElapsedTime(start, end).TotalMilliseconds,
                Stopwatch.GetElapsedTime(start, drawStart).TotalMilliseconds,
                renderer.Times,
                renderer.TrianglesDrawn,
                doing);
        }

        var played = samples[WarmUpFrames..];
        var sorted = played.Select(s => s.Frame).Order().ToArray();
        Console.WriteLine(
            $"{gameMinutes:0.#} game minutes in {played.Length} frames of {step * 1000:0.##} ms game time each ({wall.Elapsed.TotalSeconds:0} s of wall time; {WarmUpFrames} warm-up frames left out): "
            + $"{bought - startBought} purchases, {writes - startWrites} saves written, {statistics.Purchases.All - bought} mats still for sale");
        Console.WriteLine(
            $"  frame mean {sorted.Average():0.00} ms, median {sorted[sorted.Length / 2]:0.00}, p99 {sorted[(int)(sorted.Length * 0.99)]:0.00}, p99.9 {sorted[(int)(sorted.Length * 0.999)]:0.00}, "
            + $"worst {sorted[^1]:0.00}; {sorted.Count(f => f > Budget)} frames over {Budget:0.0} ms");
        Console.WriteLine("  slowest frame of each kind: " + string.Join(", ", Enum.GetValues<Doing>().Skip(1).Select(kind => Slowest(played, kind))));
        Console.WriteLine("  slowest frames:");
        foreach (var sample in played.OrderByDescending(s => s.Frame).Take(8))
        {
            Console.WriteLine($"    {Describe(sample)}");
        }

        runtime.Quit();
    }

    private static string Slowest(Sample[] samples, Doing kind)
    {
        var with = samples.Where(s => s.Doing.HasFlag(kind)).ToArray();
        return with.Length == 0 ? $"{kind} none" : $"{kind} {with.Max(s => s.Frame):0.00} ms ({with.Length} frames)";
    }

    private static string Describe(in Sample s)
    {
        var (scene, shapes, ui) = (s.Times.Scene.TotalMilliseconds, s.Times.Shapes.TotalMilliseconds, s.Times.Interface.TotalMilliseconds);
        var text = new StringBuilder()
            .Append($"{s.Frame:0.00} ms at {TimeSpan.FromSeconds(s.Seconds):hh\\:mm\\:ss\\.ff}: update {s.Update:0.00}, scene walk {scene:0.00}, shapes sent {shapes:0.00}, interface {ui:0.00}, ")
            .Append($"raster and swap {s.Frame - s.Update - scene - shapes - ui:0.00}, {s.Triangles} triangles; ")
            .Append(s.Doing == Doing.None ? "steady play" : s.Doing.ToString());
        return text.ToString();
    }

    private readonly record struct Sample(double Seconds, double Frame, double Update, DrawTimes Times, long Triangles, Doing Doing);
}
