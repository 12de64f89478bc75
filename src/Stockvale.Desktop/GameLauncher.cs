using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>Checks what the game needs before it starts, builds it, and plays it headless, for a screenshot, or in the window.</summary>
internal sealed class GameLauncher(TextWriter output, TextWriter error, Func<string, string?> environment)
{
    public const int Failure = 1;

    /// <summary>The folder of the shipped stores' scene files.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The first store's scene.</summary>
    public static string DefaultScenePath => Path.Combine(DefaultContentFolder, Stores.All[0].SceneFile);

    public int Launch(LaunchOptions options)
    {
        // While the scene files are read, which takes longer.
        _ = StartupWarmUp.Start(typeof(Runtime).Assembly, typeof(GameManager).Assembly);
        var shelf = options.ScenePath is null ? StoreShelf.Shipped(DefaultContentFolder) : StoreShelf.Only(Path.GetFullPath(options.ScenePath));
        if (SceneFileProblem(shelf.ScenePath(0)!) is { } sceneProblem)
        {
            error.WriteLine($"stockvale: {sceneProblem}: {options.ScenePath ?? shelf.ScenePath(0)}");
            return Failure;
        }

        // A scene named on the command line is read meanwhile, while the window opens, and a
        // problem with it is told before any other; the shipped stores' scene is read once the
        // preferences say which store was played last.
        var reading = options.ScenePath is null ? null : Task.Run(() => GameSetup.LoadScene(shelf.ScenePath(0)!));
        var letters = options.Headless ? null : FontLetters.Start();
        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            return SceneFails(reading) ? Failure : Fail(DisplayCheck.NoDisplayMessage, Failure);
        }

        var log = new CountingLog(new TextLog(error, options.Verbose));
        var folders = DataFolders.Resolve(options.DataDir, environment);
        if (DefaultFolderProblem(options, folders) is { } folderProblem)
        {
            return SceneFails(reading) ? Failure : Fail("stockvale: " + folderProblem, GameCommandLine.UsageError);
        }

        using var storeLock = FolderLock.TryTake(folders.DataFolder, out var lockProblem);
        if (storeLock is null)
        {
            return SceneFails(reading) ? Failure : Fail("stockvale: " + lockProblem, Failure);
        }

        var prefs = new FilePreferences(folders.ConfigFolder, log);
        var level = shelf.StartLevel(prefs);
        if (GameSingleton.LevelPlayedLast(prefs) != level)
        {
            prefs.SetInt(GameSingleton.LevelPlayedKey, level);
        }

        reading ??= Task.Run(() => StoreOpening.ReadScene(shelf, level));
        var services = GameSetup.CreateServices(folders, log, prefs, shelf.SaveFile(level));
        if (options.Headless)
        {
            if (TakeScene(reading) is not { } headlessScene)
            {
                return Failure;
            }

            var first = StoreOpening.Open(shelf, level, headlessScene, services, options.Seed);
            var reported = HeadlessRun.Run(shelf, first, log, new HeadlessSettings(options.Seconds, options.Seed, options.Autoplay, options.ReportDir), output, out var lastServices);
            var code = QuitCode(lastServices);
            return reported ? code : Failure;
        }

        using var window = new GameWindow(options.Width, options.Height);
        if (window.SizeNote is { } note)
        {
            error.WriteLine(note);
        }

        using var renderer = new SceneRenderer(letters!);
        var opening = new OpeningScreen();
        if (options.ScreenshotPath is null)
        {
            // Something to look at from the first frame, while the scene is read and the store opened.
            opening.Show(window, renderer, OpeningScreen.Opening(level), InterfaceSettings.Scale(prefs));
        }

        if (TakeScene(reading) is not { } scene)
        {
            return Failure;
        }

        using var audio = AudioDevice.Open(log);
        services = services.WithHaptics(new DesktopHaptics(services.Haptics, renderer.Shake));
        if (audio is not null)
        {
            services.Audio = audio;
        }

        if (options.ScreenshotPath is { } screenshotPath)
        {
            var runtime = new Runtime(services, options.Seed) { Screen = new ScreenSize(window.Width, window.Height) };
            runtime.LoadScene(scene);
            return WriteScreenshot(new ScreenshotRun(window, renderer, runtime, options.Autoplay ? new AutoplayBrain(runtime) : null), options.Frames, Path.GetFullPath(screenshotPath));
        }

        output.WriteLine($"stockvale {GameVersionAction.Version}: Escape opens the menu; settings in {folders.ConfigFolder}, saves in {folders.DataFolder}");
        var store = StoreOpening.Open(shelf, level, scene, services, options.Seed);
        var autoplay = options.Autoplay;
        while (true)
        {
            var runtime = new Runtime(store.Services, options.Seed) { Screen = new ScreenSize(window.Width, window.Height) };
            runtime.LoadScene(store.Scene);
            var host = new WindowHost(window, renderer, runtime, new StoreChoice(shelf, store.Level, ReadStore), store.Counting) { Autoplay = autoplay ? new AutoplayBrain(runtime) : null };
            using (ShutdownSignals.Forward(host.RequestQuit))
            {
                host.Run();
            }

            if (host.NextStore is not { } next)
            {
                return QuitCode(store.Services);
            }

            autoplay = host.Autoplay is not null;
            opening.Show(window, renderer, OpeningScreen.Opening(next.Level), InterfaceSettings.Scale(prefs), leaving: runtime);
            StoreOpening.Leave(runtime, next.Level);
            store = StoreOpening.Open(shelf, next.Level, next.Scene, store.Services, options.Seed);
        }

        SceneFactory? ReadStore(int wanted)
        {
            try
            {
                return StoreOpening.ReadScene(shelf, wanted);
            }
            catch (SceneDataException e)
            {
                log.Warning($"{StoreShelf.Title(wanted)} cannot be loaded: {e.Message}");
                return null;
            }
        }
    }

    /// <summary>True, with the problem told, when a scene named on the command line cannot be loaded.</summary>
    private bool SceneFails(Task<SceneFactory>? reading) => reading is not null && TakeScene(reading) is null;

    /// <summary>The scene once it is read; null, with the problem told, when it cannot be loaded.</summary>
    private SceneFactory? TakeScene(Task<SceneFactory> reading)
    {
        try
        {
#pragma warning disable RS0030 // Start-up waits here, before the first frame, for the scene read meanwhile; the awaiter rethrows its error unwrapped.
            return reading.GetAwaiter().GetResult();
#pragma warning restore RS0030
        }
        catch (SceneDataException e)
        {
            error.WriteLine("stockvale: the scene cannot be loaded: " + e.Message);
            return null;
        }
    }

    private int Fail(string message, int code)
    {
        error.WriteLine(message);
        return code;
    }

    /// <summary>Why the scene path cannot be played, or null when it names a file.</summary>
    private static string? SceneFileProblem(string path) => RegularFile.KindOf(path) switch
    {
        PathKind.File => null,
        PathKind.Folder => "the scene path is a folder, not a scene file",
        PathKind.Special => "the scene path is not a regular file (a device, a pipe or a socket)",
        _ => "scene file not found",
    };

    /// <summary>
    /// The folders the game picks itself are checked as a --data-dir is: a game that cannot save
    /// must not be played for nothing.
    /// </summary>
    private string? DefaultFolderProblem(LaunchOptions options, DataFolders folders)
    {
        if (options.DataDir is not null || environment(DataFolders.OverrideVariable) is not null)
        {
            return null;
        }

        foreach (var folder in new[] { folders.DataFolder, folders.ConfigFolder })
        {
            if (OptionFactory.WritableFolderProblem(folder) is { } problem)
            {
                return $"the game cannot write to its folder {folder} ({problem}); choose one with --data-dir.";
            }
        }

        return null;
    }

    /// <summary>0 when the game's last save reached the disk; otherwise one line and <see cref="Failure"/>, as the newest progress is lost.</summary>
    private int QuitCode(ServiceSet services)
    {
        if (services.SaveStore.HasUnsavedChanges)
        {
            error.WriteLine("stockvale: quit with the newest progress unsaved: the save file could not be written");
            return Failure;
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

        output.WriteLine($"stockvale: wrote {path} after {frames} frames ({run.MeanFrameMilliseconds:0.00} ms per frame, {run.TrianglesDrawn} triangles; "
            + $"drawing allocated {run.SteadyDrawingBytes} bytes over the last {frames - run.WarmUpFrames} frames)");
        return 0;
    }
}
