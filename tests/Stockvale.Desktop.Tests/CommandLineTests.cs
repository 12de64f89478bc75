using System.Reflection;
using System.Text.RegularExpressions;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The cases cover unknown options, missing values, text that is no number, numbers out of
    /// range, options that exclude each other and paths that cannot be written. 1e12 and Infinity
    /// do parse as numbers, but lie above the highest number of seconds accepted.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "-5")]
    [InlineData("--seconds")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--width", "10")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--headless", "--seconds", "1e12")]
    [InlineData("--headless", "--seconds", "Infinity")]
    [InlineData("--headless", "--data-dir", "")]
    [InlineData("--headless", "--data-dir", "/proc/version")]
    [InlineData("--headless", "--data-dir", "/proc/stockvale-cannot-be-made")]
    [InlineData("--headless", "--report", "/proc/version")]
    [InlineData("--headless", "--report", "/proc/self/stockvale-report")]
    [InlineData("--width", "100000", "--height", "100000")]
    [InlineData("--height", "16385")]
    public void A_usage_mistake_prints_one_line_and_the_usage_and_exits_with_2(params string[] args)
    {
        var run = CliRun.Of(args);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("stockvale: ", run.ErrorLines[0]);
        // The usage follows the message, so the lines after the first are checked for the prefix:
        // a second message would show up here.
        Assert.DoesNotContain("stockvale: ", string.Join('\n', run.ErrorLines.Skip(1)));
        Assert.Contains("Usage:", run.Error);
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void A_bad_value_is_named_in_plain_words()
    {
        var run = CliRun.Of("--frames", "many");

        // These messages are compared whole, so a change of wording must be made here as well.
        Assert.Equal("stockvale: --frames wants a whole number of at least 1, not 'many'.", run.ErrorLines[0]);
        // 35791394 is int.MaxValue divided by 60 without the remainder. At the 60 frames a second
        // of a headless run, 4e7 seconds would need 2.4 billion frames, more than an int holds.
        Assert.Equal("stockvale: --seconds wants a number of seconds above 0 and at most 35791394, not '4e7'.", CliRun.Of("--seconds", "4e7").ErrorLines[0]);
        Assert.Equal("stockvale: --data-dir wants a folder the game can write to, not '/proc/version' (that is a file).", CliRun.Of("--data-dir", "/proc/version").ErrorLines[0]);
        Assert.Equal("stockvale: --data-dir wants a folder the game can write to, not '' (the name is empty).", CliRun.Of("--data-dir", "").ErrorLines[0]);
    }

    /// <summary>
    /// With an empty problem the expected text stops at the opening bracket, so the reason given
    /// for that folder is left unchecked.
    /// </summary>
    [Theory]
    [InlineData("", "the name is empty")]
    [InlineData("  ", "the name is empty")]
    [InlineData("/proc/version", "that is a file")]
    [InlineData("/proc/stockvale-cannot-be-made", "")]
    public void A_bad_data_folder_in_the_environment_is_named_at_start_and_exits_with_2(string value, string problem)
    {
        // The lambda takes the place of the environment: this one variable has a value, all others
        // are unset.
        var run = CliRun.With(name => name == "STOCKVALE_DATA_DIR" ? value : null, "--headless");

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"stockvale: STOCKVALE_DATA_DIR wants a folder the game can write to, not '{value}' ({problem}", run.ErrorLines[0]);
        Assert.DoesNotContain("stockvale: ", string.Join('\n', run.ErrorLines.Skip(1)));
        Assert.Contains("Usage:", run.Error);
        Assert.Equal("", run.Output);
    }

    [Theory]
    [InlineData("HOME", "/.local/share/stockvale")]
    [InlineData("XDG_DATA_HOME", "/stockvale")]
    [InlineData("XDG_CONFIG_HOME", "/stockvale")]
    public void A_default_folder_the_game_cannot_write_to_is_named_at_start_and_exits_with_2(string variable, string folderBelow)
    {
        // A file where a folder should be stops even a user who may write anywhere.
        var blocked = Path.Combine(Path.GetTempPath(), $"stockvale-not-a-folder-{Environment.ProcessId}");
        File.WriteAllText(blocked, "");
        var home = Path.Combine(CliRun.DataFolder, "home");
        try
        {
            // The tested variable is looked at first, so for HOME itself the blocked path wins.
            // For the two XDG variables HOME is a usable folder, which leaves the blocked path as
            // the only obstacle.
            var run = CliRun.With(name => name == variable ? blocked : name == "HOME" ? home : null, "--headless", "--seconds", "1");

            Assert.Equal(2, run.ExitCode);
            // Unlike a bad option, this is a single line without the usage.
            var line = Assert.Single(run.ErrorLines);
            Assert.StartsWith($"stockvale: the game cannot write to its folder {blocked}{folderBelow} (", line);
            Assert.EndsWith("choose one with --data-dir.", line);
            Assert.Equal("", run.Output);
        }
        finally
        {
            File.Delete(blocked);
        }
    }

    [Fact]
    public void The_data_folder_option_wins_over_a_bad_one_in_the_environment()
    {
        // The variable alone would end the run with 2, as the tests above show, so exit code 0
        // proves that the option replaced it.
        var run = CliRun.With(name => name == "STOCKVALE_DATA_DIR" ? "/proc/version" : null, "--headless", "--seconds", "0.1", "--data-dir", CliRun.DataFolder);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("headless run finished", run.Output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_the_options_and_exits_with_0(string flag)
    {
        var run = CliRun.Of(flag);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Usage:", run.Output);
        foreach (var option in new[] { "--headless", "--seconds", "--seed", "--scene", "--data-dir", "--screenshot", "--frames", "--width", "--height" })
        {
            Assert.Contains(option, run.Output);
        }
    }

    [Fact]
    public void Version_prints_the_game_version_and_exits_with_0()
    {
        // Read from the assembly, so the test holds for whatever version is built.
        var version = typeof(GameCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        var run = CliRun.Of("--version");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(version, run.Output.Trim());
    }

    /// <summary>
    /// The first case passes no arguments at all: a plain start is a window mode too. The exit code
    /// is 1 and not 2 because the arguments themselves are in order.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--width", "800", "--height", "600")]
    public void Without_a_display_a_window_mode_says_so_in_one_line_and_exits_with_1(params string[] args)
    {
        var run = CliRun.Of(args);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("no display", line);
        Assert.Contains("--headless", line);
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void Any_one_display_variable_counts_as_a_display()
    {
        Assert.True(DisplayCheck.HasDisplay(name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null));
        Assert.True(DisplayCheck.HasDisplay(name => name == "DISPLAY" ? ":0" : null));
        // A variable that is set but empty counts as no display.
        Assert.False(DisplayCheck.HasDisplay(name => name == "DISPLAY" ? "" : null));
    }

    [Fact]
    public void A_missing_scene_file_is_named_in_one_line_and_exits_with_1()
    {
        var path = Path.Combine(Path.GetTempPath(), "stockvale-no-such-scene.yaml");

        var run = CliRun.Of("--headless", "--scene", path);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"stockvale: scene file not found: {path}", Assert.Single(run.ErrorLines));
    }

    [Theory]
    [InlineData("folder", "the scene path is a folder, not a scene file")]
    [InlineData("/dev/zero", "the scene path is not a regular file (a device, a pipe or a socket)")]
    public void A_scene_path_that_is_not_a_file_is_named_in_one_line_and_exits_with_1(string path, string problem)
    {
        // Attribute arguments must be constants, so the word "folder" marks where the temporary
        // folder of this machine goes.
        path = path == "folder" ? Path.GetTempPath() : path;

        var run = CliRun.Of("--headless", "--scene", path);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"stockvale: {problem}: {path}", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void A_save_that_cannot_be_written_at_quit_is_one_line_and_exits_with_1()
    {
        var data = Path.Combine(CliRun.DataFolder, "unwritable-save");
        // Clears what an earlier run may have left, so that no old save takes part.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        // The save goes through this temporary file (this process's id), and a folder there stops it.
        Directory.CreateDirectory(SafeFile.TemporaryPathFor(Path.Combine(data, FileSaveStore.SaveFileName)));

        var run = CliRun.Of("--headless", "--seconds", "1", "--data-dir", data);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("headless run finished", run.Output);
        // One line tells of the failed write and the last line tells of quitting; the check leaves
        // room for other lines beside them.
        var (written, quit) = (Assert.Single(run.ErrorLines, l => l.Contains("could not be written (", StringComparison.Ordinal)), run.ErrorLines[^1]);
        // The temporary file's path begins with the save's path, so a message that also quoted the
        // temporary path would count two.
        Assert.Equal(1, Count(written, Path.Combine(data, FileSaveStore.SaveFileName)));
        Assert.InRange(written.Length, 1, 199);
        Assert.Equal("stockvale: quit with the newest progress unsaved: the save file could not be written", quit);
    }

    [Fact]
    public void A_broken_scene_file_is_reported_in_one_line_naming_the_place_and_exits_with_1()
    {
        var path = Path.Combine(Path.GetTempPath(), $"stockvale-broken-{Environment.ProcessId}.yaml");
        // The unknown type stands on the fourth line of this text, which is where the ":4: Shelf"
        // below comes from.
        File.WriteAllText(path, "objects:\n  - name: Shelf\n    components:\n      - type: NoSuchThing\n");
        try
        {
            var run = CliRun.Of("--headless", "--scene", path);

            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(run.ErrorLines);
            Assert.StartsWith("stockvale: the scene cannot be loaded: ", line);
            Assert.Contains(":4: Shelf", line);
            Assert.Contains("NoSuchThing", line);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_headless_run_plays_the_asked_game_seconds_and_prints_a_summary()
    {
        var run = CliRun.Of("--headless", "--seconds", "2", "--seed", "7");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("headless run finished", run.Output);
        // Two seconds at 60 frames each. The word boundary keeps 1200 from passing as 120.
        Assert.Matches(@"frames:\s+120\b", run.Output);
        Assert.Matches(@"game seconds:\s+2\.00\b", run.Output);
        Assert.Matches(@"log lines:\s+\d+", run.Output);
        Assert.Matches(@"allocated:\s+[\d.]+ B/frame on the game thread in the second half", run.Output);
        Assert.Matches(@"wall time:\s+[\d.]+ s", run.Output);
        Assert.True(CountOf(run.Output, "objects") > 0);
        Assert.True(CountOf(run.Output, "components") > 0);
    }

    /// <summary>
    /// Escaped because a path contains dots, which would otherwise match any character.
    /// </summary>
    private static int Count(string text, string part) => Regex.Count(text, Regex.Escape(part));

    private static int CountOf(string summary, string label) =>
        int.Parse(Regex.Match(summary, label + @":\s+(\d+)").Groups[1].Value);
}
