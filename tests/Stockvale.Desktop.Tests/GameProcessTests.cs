/*
 * Starts the built game as a child process and judges it by the files and output it leaves behind.
 * One test kills it again and again while it saves and then opens the data folder with
 * FileSaveStore, as a next start would; the other sends a signal and expects a last save and a
 * clean exit. Both use Start to launch the game and WaitFor to hold back until a save exists. Each
 * test instance has its own temporary folder, which Dispose removes.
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

    private readonly string folder = Path.Combine(Path.GetTempPath(), "stockvale-process-tests", Guid.NewGuid().ToString("N"));

    private string DataFolder => Path.Combine(folder, "data");

    private string SavePath => Path.Combine(DataFolder, FileSaveStore.SaveFileName);

    [Fact]
    public void A_game_killed_at_random_moments_while_it_saves_always_loads_its_last_or_previous_save()
    {
        var scene = FrequentlySavingStore();
        // The fixed seed repeats the delays, but the moment a kill lands within a write still
        // depends on the machine; midWrite and fromBackup are therefore only reported, not
        // asserted.
        var random = new Random(5);
        var midWrite = 0;
        var fromBackup = 0;
        for (var round = 0; round < KillRounds; round++)
        {
            using (var game = Start("--headless", "--seconds", "100000", "--scene", scene, "--data-dir", DataFolder))
            {
                // The save of the previous round is still in the folder, so its existence is not
                // enough: it must have been written after this round's process started.
                WaitFor(() => File.Exists(SavePath) && new FileInfo(SavePath).LastWriteTimeUtc > game.StartTime.ToUniversalTime(), game);
                Thread.Sleep(random.Next(100));
                game.Kill();
                game.WaitForExit();
            }

            // Temporary files have to be counted before the store is opened, because opening it is
            // expected to clear them away, as the last check of the round demands.
            var leftovers = Directory.GetFiles(DataFolder, FileSaveStore.SaveFileName + ".*" + SafeFile.TemporarySuffix);
            midWrite += leftovers.Length;
            var log = new MemoryLog();
            var store = new FileSaveStore(DataFolder, log);

            fromBackup += log.Lines.Count(l => l.Contains("loaded the previous save", StringComparison.Ordinal));
            Assert.True(store.KeyExists("Player"), $"round {round}: no saved shopkeeper; log: {string.Join(" | ", log.Lines)}");
            // Passes on an empty log too: a round whose save was whole loads without a word, and
            // the only message allowed is the fall back to the previous save.
            Assert.All(log.Lines, l => Assert.Contains("is missing (a write was cut short) and loaded the previous save", l, StringComparison.Ordinal));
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
            // Reading starts before the wait, so a full output pipe cannot block the game.
            var stdout = game.StandardOutput.ReadToEndAsync();
            WaitFor(() => File.Exists(SavePath), game);
            // The bytes of the automatic save are kept to show below that the signal caused
            // another save with newer content.
            var autosaved = File.ReadAllBytes(SavePath);
            using (var kill = Process.Start("kill", $"-{signal} {game.Id}"))
            {
                await kill.WaitForExitAsync();
            }

            // If the game ignores the signal, the wait is cancelled after 30 seconds and the test
            // fails instead of hanging.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(timeout.Token);
            text = await stdout;
            Assert.Equal(0, game.ExitCode);
            Assert.NotEqual(autosaved, File.ReadAllBytes(SavePath));
        }

        Assert.Contains($"stockvale: {name} received; saved and quit", text, StringComparison.Ordinal);
        var seconds = double.Parse(Regex.Match(text, @"game seconds:\s+([\d.]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The store saves every 30 game seconds, so the run lasted at least that long before the
        // signal; staying under the 100000 asked for shows that it was cut short.
        Assert.InRange(seconds, 30, 99_999);
        var log = new MemoryLog();
        Assert.True(new FileSaveStore(DataFolder, log).KeyExists("Player"));
        Assert.Empty(log.Lines);
    }

    public void Dispose()
    {
        // A test that fails early may not have made the folder. The recursive delete removes the
        // templates link itself, not the shipped folder it points to.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
        var process = Process.Start(start)!;
        // The empty handler throws error output away, but reading it keeps that pipe from filling
        // up and blocking the game.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Polls every 10 ms and fails early if the game has ended, so a crash at the start is not
    /// reported as a timeout.
    /// </summary>
    private static void WaitFor(Func<bool> condition, Process game)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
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
        // Replace does nothing when the text is absent; without this check a changed interval in
        // the content would quietly leave the game saving too seldom for the kills to hit a write.
        Assert.Contains("intervalSeconds: 30", text, StringComparison.Ordinal);
        Directory.CreateDirectory(folder);
        var scene = Path.Combine(folder, "store.yaml");
        File.WriteAllText(scene, text.Replace("intervalSeconds: 30", "intervalSeconds: 0.05", StringComparison.Ordinal));
        // The copied scene lies in another folder, so the link puts the templates beside it, as
        // they are beside the shipped one.
        Directory.CreateSymbolicLink(Path.Combine(folder, "templates"), Path.Combine(content, "templates"));
        return scene;
    }
}
