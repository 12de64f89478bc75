/*
 * Starts the built game as a process of its own and acts on it from outside: kills it, signals it,
 * opens a second copy, or puts devices and pipes where it expects files. Start launches the game
 * and gathers its error lines in the background, in a list tied to the process. WaitFor polls
 * until a save appears, and Finish waits for the end and hands back the exit code with those
 * lines. Each test case works in a folder of its own, which Dispose removes.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Stockvale.Engine;
using Xunit.Abstractions;

namespace Stockvale.Desktop.Tests;

/// <summary>The built game as a separate process: killed while it saves, and asked to stop by a signal.</summary>
public sealed class GameProcessTests(ITestOutputHelper output) : IDisposable
{
    private const int KillRounds = 12;

    /// <summary>
    /// Eight digits of a new GUID keep the test cases out of each other's saves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stockvale-process-tests", Guid.NewGuid().ToString("N")[..8]);

    private string DataFolder => Path.Combine(folder, "data");

    private string SavePath => Path.Combine(DataFolder, FileSaveStore.SaveFileName);

    [Fact]
    public void A_game_killed_at_random_moments_while_it_saves_always_loads_its_last_or_previous_save()
    {
        var scene = FrequentlySavingStore();
        // The fixed seed repeats the same waits in each run, though where a kill lands still
        // depends on the machine's timing.
        var random = new Random(5);
        var midWrite = 0;
        var fromBackup = 0;
        // The rounds share one data folder, so each game starts from what the kill before it left
        // behind.
        for (var round = 0; round < KillRounds; round++)
        {
            using (var game = Start("--headless", "--seconds", "100000", "--scene", scene, "--data-dir", DataFolder))
            {
                // From the second round on a save already exists, so its time must be later than
                // this game's start. StartTime is local and the file's time is UTC, hence the
                // conversion.
                WaitFor(() => File.Exists(SavePath) && new FileInfo(SavePath).LastWriteTimeUtc > game.StartTime.ToUniversalTime(), game);
                Thread.Sleep(random.Next(100));
                game.Kill();
                // The files may be looked at only once the process is gone and can no longer
                // change them.
                game.WaitForExit();
            }

            // Counted before the store is opened, because opening it is expected to clear these
            // files away, as the last check of the round demands.
            var leftovers = Directory.GetFiles(DataFolder, FileSaveStore.SaveFileName + ".*" + SafeFile.TemporarySuffix);
            midWrite += leftovers.Length;
            var log = new MemoryLog();
            var store = new FileSaveStore(DataFolder, log);

            fromBackup += log.Lines.Count(l => l.Contains("loaded the backup", StringComparison.Ordinal));
            Assert.True(store.KeyExists("Player"), $"round {round}: no saved shopkeeper; log: {string.Join(" | ", log.Lines)}");
            // An empty log passes too: that is a kill which left the main file whole. The one
            // message allowed is that of a missing file replaced by its backup.
            Assert.All(log.Lines, l => Assert.Contains("is missing (a write was cut short); loaded the backup", l, StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(DataFolder, "*.damaged*"));
            Assert.Empty(Directory.GetFiles(DataFolder, FileSaveStore.SaveFileName + ".*" + SafeFile.TemporarySuffix));
        }

        output.WriteLine($"{KillRounds} kills, {midWrite} in the middle of a write (a temporary file left), {fromBackup} between the two renames (the backup loaded); every time a save loaded");
    }

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("HUP", "SIGHUP")]
    [InlineData("INT", "SIGINT")]
    public async Task A_signal_makes_a_headless_game_save_and_quit_as_closing_the_window_does(string signal, string name)
    {
        string text;
        using (var game = Start("--headless", "--seconds", "100000", "--data-dir", DataFolder))
        {
            // Reading begins before the wait, so the game cannot block on a full output pipe.
            var stdout = game.StandardOutput.ReadToEndAsync();
            WaitFor(() => File.Exists(SavePath), game);
            // Kept so that the comparison after the exit can show that the signal led to a new
            // save.
            var autosaved = await File.ReadAllBytesAsync(SavePath);
            using (var kill = Process.Start("kill", $"-{signal} {game.Id}"))
            {
                await kill.WaitForExitAsync();
            }

            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(timeout.Token);
            text = await stdout;
            Assert.Equal(0, game.ExitCode);
            Assert.NotEqual(autosaved, await File.ReadAllBytesAsync(SavePath));
        }

        Assert.Contains($"stockvale: {name} received; saved and quit", text, StringComparison.Ordinal);
        var seconds = double.Parse(Regex.Match(text, @"game seconds:\s+([\d.]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The shipped store saves every 30 game seconds and the signal is sent after the first
        // save, so fewer than 30 cannot have been played. The upper bound shows that the game
        // stopped before its 100000 seconds were over.
        Assert.InRange(seconds, 30, 99_999);
        var log = new MemoryLog();
        Assert.True(new FileSaveStore(DataFolder, log).KeyExists("Player"));
        // An empty log means the save was read as it stands, without falling back on the backup.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_a_killed_copy_leaves_no_lock()
    {
        using (var first = Start("--headless", "--seconds", "100000", "--data-dir", DataFolder))
        {
            try
            {
                // The save shows that the first copy is up and using the folder before the second
                // one tries it.
                WaitFor(() => File.Exists(SavePath), first);

                var second = Finish(Start("--headless", "--seconds", "1", "--data-dir", DataFolder));

                Assert.Equal(1, second.ExitCode);
                Assert.Equal($"stockvale: this store ({DataFolder}) is open in another copy of the game; close that one first", Assert.Single(second.ErrorLines));
            }
            finally
            {
                // A kill gives the game no chance to tidy up, so the start below succeeds only if
                // the lock ends with its process.
                first.Kill();
                first.WaitForExit();
            }
        }

        var after = Finish(Start("--headless", "--seconds", "1", "--data-dir", DataFolder));
        Assert.Equal(0, after.ExitCode);
        Assert.Empty(after.ErrorLines);
    }

    [Theory]
    [InlineData(FileSaveStore.SaveFileName, "/dev/zero")]
    [InlineData(FileSaveStore.SaveFileName, "/dev/urandom")]
    [InlineData(FilePreferences.FileName, "/dev/zero")]
    [InlineData(FilePreferences.FileName, "/dev/urandom")]
    [InlineData(LocalNotifications.FileName, "/dev/zero")]
    [InlineData(FileSaveStore.SaveFileName, "fifo")]
    public void A_file_of_the_game_that_links_to_a_device_or_is_a_pipe_is_put_aside_in_one_line(string name, string target)
    {
        Directory.CreateDirectory(DataFolder);
        var path = Path.Combine(DataFolder, name);
        if (target == "fifo")
        {
            MakeFifo(path);
        }
        else
        {
            File.CreateSymbolicLink(path, target);
        }

        var run = Finish(Start("--headless", "--seconds", "1", "--data-dir", DataFolder));

        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"warning: {Label(name)} {path} is damaged (not a regular file); kept it as {name}.damaged and ", line);
        Assert.InRange(line.Length, 1, 199);
        // The game may have written a new file here or none, but the device or pipe must no longer
        // stand at this path.
        Assert.NotEqual(PathKind.Special, RegularFile.KindOf(path));
    }

    [Theory]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("folder", "is a folder")]
    public void A_scene_path_that_is_not_a_regular_file_is_one_line_and_no_hang(string target, string problem)
    {
        Directory.CreateDirectory(folder);
        var scene = target switch
        {
            "fifo" => MakeFifo(Path.Combine(folder, "scene.yaml")),
            "folder" => folder,
            _ => target,
        };

        var run = Finish(Start("--headless", "--seconds", "1", "--scene", scene, "--data-dir", DataFolder));

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.EndsWith(scene, line, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            // A recursive delete removes a symbolic link itself and does not enter it, so the
            // linked templates folder and devices stay untouched.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Label(string name) => name switch
    {
        FileSaveStore.SaveFileName => "Save file",
        FilePreferences.FileName => "Preferences file",
        _ => "Reminders file",
    };

    /// <summary>
    /// Opening a pipe for reading waits for a writer, and none ever comes here, so a game that
    /// simply opened it would hang.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>Waits for the game to end by itself within a minute (a hang fails), reading its error lines.</summary>
    private static (int ExitCode, string[] ErrorLines) Finish(Process game)
    {
        using (game)
        {
            var exited = game.WaitForExit(TimeSpan.FromSeconds(60));
            if (!exited)
            {
                // Killed before the assertion throws, so a hung game does not outlive the test.
                game.Kill();
            }

            Assert.True(exited, "the game did not end within a minute");
            // The wait with a time limit can return while error lines are still arriving. This one
            // without a limit also waits for the end of the redirected stream, so the list is
            // complete when it is copied.
            game.WaitForExit();
            return (game.ExitCode, [.. ErrorLinesOf(game)]);
        }
    }

    /// <summary>
    /// Ties each list to its process without keeping the process object alive.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Process, List<string>> ErrorLines = [];

    private static List<string> ErrorLinesOf(Process game) => ErrorLines.GetOrCreateValue(game);

    private static Process Start(params string[] args)
    {
        // A test run started in the background inherits SIGINT ignored, and so would the game;
        // env puts it back as a terminal has it, then becomes the game (same process id).
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--default-signal=INT");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "stockvale"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");

        // A file read without a bound would take all memory; with this bound it fails within seconds.
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x40000000";
        var process = Process.Start(start)!;
        var lines = ErrorLinesOf(process);
        process.ErrorDataReceived += (_, e) =>
        {
            // A null marks the end of the stream; blank lines are dropped so that tests can count
            // messages.
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                // The handler runs on background threads, so additions to the list are guarded.
                lock (lines)
                {
                    lines.Add(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
        return process;
    }

    private static void WaitFor(Func<bool> condition, Process game)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // Fails at once when the game has ended, instead of waiting out the 30 seconds for a
            // save that cannot come.
            Assert.False(game.HasExited, "the game ended before it saved");
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the game did not save within 30 s");
            Thread.Sleep(10);
        }
    }

    /// <summary>The store beside the executable, saving every twentieth of a game second so kills land in the middle of writes.</summary>
    private string FrequentlySavingStore()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var text = File.ReadAllText(Path.Combine(content, "store.yaml"));
        // Replace does nothing when the text is not found, and the kills would then hit a game
        // that seldom saves. This check makes such a change in the store file show.
        Assert.Contains("intervalSeconds: 30", text, StringComparison.Ordinal);
        Directory.CreateDirectory(folder);
        var scene = Path.Combine(folder, "store.yaml");
        File.WriteAllText(scene, text.Replace("intervalSeconds: 30", "intervalSeconds: 0.05", StringComparison.Ordinal));
        // The copied scene lies in the test's folder, so the templates are linked in to stand
        // beside it as they do beside the shipped one.
        Directory.CreateSymbolicLink(Path.Combine(folder, "templates"), Path.Combine(content, "templates"));
        return scene;
    }
}
