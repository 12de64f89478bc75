/*
 * Takes the parsed options through the checks that can fail early (scene file, scene data,
 * display) before it creates services or opens anything. A headless run then ends without a
 * window. Otherwise window, renderer and audio are opened, the services are completed with haptics
 * and audio, and a Runtime built on them is handed to either a ScreenshotRun or a WindowHost. The
 * result is the process exit code: 0, or Failure with a line on the error writer.
 */
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>Checks what the game needs before it starts, builds it, and plays it headless, for a screenshot, or in the window.</summary>
internal sealed class GameLauncher(TextWriter output, TextWriter error, Func<string, string?> environment)
{
    public const int Failure = 1;

    /// <summary>
    /// Built from the executable's folder, so the default store is found whatever the current
    /// directory is; a path given by the user is resolved against the current directory.
    /// </summary>
    public static string DefaultScenePath => Path.Combine(AppContext.BaseDirectory, "content", "store.yaml");

    public int Launch(LaunchOptions options)
    {
        // While the scene files are read, which takes longer.
        _ = StartupWarmUp.Start(typeof(Runtime).Assembly, typeof(GameManager).Assembly);
        var scenePath = options.ScenePath is null ? DefaultScenePath : Path.GetFullPath(options.ScenePath);
        if (!File.Exists(scenePath))
        {
            error.WriteLine($"stockvale: scene file not found: {options.ScenePath ?? scenePath}");
            return Failure;
        }

        SceneFactory scene;
        try
        {
            // Loading comes before the display check, so a broken scene is reported on a machine
            // without a display too. Other exception types pass through to the caller.
            scene = GameSetup.LoadScene(scenePath);
        }
        catch (SceneDataException e)
        {
            error.WriteLine("stockvale: the scene cannot be loaded: " + e.Message);
            return Failure;
        }

        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return Failure;
        }

        // One log instance is shared by the services, the headless run and the audio device, so
        // its counts cover them all.
        var log = new CountingLog(new TextLog(error, options.Verbose));
        var folders = DataFolders.Resolve(options.DataDir, environment);
        var services = GameSetup.CreateServices(folders, log);
        if (options.Headless)
        {
            HeadlessRun.Run(scene, services, log, new HeadlessSettings(options.Seconds, options.Seed, options.Autoplay, options.ReportDir), output);
            return 0;
        }

        // The using declarations dispose in reverse order on each return below: audio, then
        // renderer, then window.
        using var window = new GameWindow(options.Width, options.Height);
        using var renderer = new SceneRenderer();
        // Haptics need the renderer's Shake, so they can be added only now, and must be in place
        // before the Runtime receives the services.
        services = services.WithHaptics(new DesktopHaptics(services.Haptics, renderer.Shake));
        using var audio = AudioDevice.Open(log);
        // Without an audio device the services keep the Audio they were created with, and the game
        // still runs.
        if (audio is not null)
        {
            services.Audio = audio;
        }

        var runtime = new Runtime(services, options.Seed) { Screen = new ScreenSize(window.Width, window.Height) };
        runtime.LoadScene(scene);
        if (options.ScreenshotPath is { } screenshotPath)
        {
            return WriteScreenshot(new ScreenshotRun(window, renderer, runtime, options.Autoplay ? new AutoplayBrain(runtime) : null), options.Frames, Path.GetFullPath(screenshotPath));
        }

        output.WriteLine($"stockvale {GameVersionAction.Version}: Escape opens the menu; settings in {folders.ConfigFolder}, saves in {folders.DataFolder}");
        var host = new WindowHost(window, renderer, runtime) { Autoplay = options.Autoplay ? new AutoplayBrain(runtime) : null };
        // Forwarding covers just the main loop and is disposed before the window and renderer that
        // the host uses.
        using (ShutdownSignals.Forward(host.RequestQuit))
        {
            host.Run();
        }

        return 0;
    }

    private int WriteScreenshot(ScreenshotRun run, int frames, string path)
    {
        if (!run.Run(frames, path))
        {
            error.WriteLine($"stockvale: could not write the screenshot to {path}");
            return Failure;
        }

        // The run's figures are read only after Run has succeeded; the allocation figure leaves
        // out the warm-up frames.
        output.WriteLine($"stockvale: wrote {path} after {frames} frames ({run.MeanFrameMilliseconds:0.00} ms per frame, {run.TrianglesDrawn} triangles; "
            + $"drawing allocated {run.SteadyDrawingBytes} bytes over the last {frames - run.WarmUpFrames} frames)");
        return 0;
    }
}
