/*
 * Runs the game as a separate process on a virtual display and checks its effects through the
 * files it writes. The test starts the game with its own data folder, waits for the window, sends
 * input through xdotool, and polls the preferences and save files until each step shows. Button
 * positions come from a second PauseMenu built inside the test, so its settings list and screen
 * size must match the game's. If a step fails, the game is killed before the display and the
 * folder are removed.
 */
using System.Diagnostics;
using System.Text.Json;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

/// <summary>Plays the real window as a player would, with synthetic keys and clicks from xdotool; one window test at a time, so no other window lies over this one.</summary>
[Collection("real window")]
public sealed class PauseMenuWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stockvale-menu-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Walking_puts_the_hint_away_Escape_opens_the_menu_and_saves_a_click_turns_the_music_off_in_the_preferences_and_quit_saves_and_schedules_again()
    {
        using var display = VirtualDisplay.Open();
        var data = Path.Combine(folder, "data");
        // Declared after the display, so it is disposed first.
        using var game = Start(display, data);
        try
        {
            PlayTheMenu(display, game, data);
        }
        finally
        {
            // A failed check can leave the game running. Waiting after Kill makes sure the process
            // has ended before Dispose deletes the folder it writes to.
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
        }
    }

    private static void PlayTheMenu(VirtualDisplay display, Process game, string data)
    {
        var window = WaitForWindow(display, game);
        // The keys are sent without a window id and go to whichever window has the focus, so the
        // game must have it first.
        Xdotool(display, "windowfocus", "--sync", window);
        var prefs = Path.Combine(data, FilePreferences.FileName);
        Hold(display, "key", "Right");
        // The match includes the space after the colon, so it depends on how the preferences file
        // is formatted.
        WaitFor(() => File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"HasWalkedPref\": 1", StringComparison.Ordinal), game, "the first walk to put the controls hint away");

        Hold(display, "key", "Escape");
        var save = Path.Combine(data, FileSaveStore.SaveFileName);
        WaitFor(() => File.Exists(save), game, "the pause to write the save file");
        // Pausing leaves two reminders in the kept list; quitting later brings it to four.
        Assert.Equal(2, Reminders(data));

        // Must equal the width and height passed in Start, since the click positions are computed
        // from it.
        var screen = new ScreenSize(1280, 720);
        var menu = HostMenu();
        Click(display, window, menu.ButtonRect("Settings", screen));
        Click(display, window, menu.ButtonRect("Music", screen));
        WaitFor(() => File.ReadAllText(prefs).Contains("\"MusicOnPref\": 0", StringComparison.Ordinal), game, "MusicOnPref = 0 in the preferences");

        // The menu is on its settings page, so this Escape goes back to the main page, where Quit
        // can be clicked.
        Hold(display, "key", "Escape");
        Click(display, window, menu.ButtonRect("Quit", screen));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit from the menu");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(4, Reminders(data));
        // Read after the process has ended, so this is the value that survives the quit, not just
        // the one written at the click.
        using var values = JsonDocument.Parse(File.ReadAllText(prefs));
        Assert.Equal(0, values.RootElement.GetProperty("values").GetProperty("MusicOnPref").GetInt32());
    }

    /// <summary>The menu's own layout with the settings the window host lists, to find its buttons on screen.</summary>
    private static PauseMenu HostMenu()
    {
        // The number and order of toggles and steppers shape the layout. If the game's settings
        // list changes and this one does not, the clicks can land on the wrong button. The values
        // and actions are dummies, as only the rectangles are used.
        var toggles = new[] { "Music", "Sound", "Vibration", "Pause in background", "Fullscreen" }
            .Select(name => new MenuToggle(name, () => true, _ => { }))
            .ToArray();
        var steppers = new[] { "Music volume", "Effects volume", "Interface scale" }
            .Select(name => new MenuStepper(name, () => 1f, _ => { }, 0f, 1f, 0.1f))
            .ToArray();
        return new PauseMenu(new MenuActions(() => { }, () => { }, () => { }, () => { }, _ => { }), new MenuContent(toggles, steppers, new KeyBindings(), () => { }, () => StatisticsText.Lines(null), () => [("Store 1: you are here", false)]));
    }

    private static int Reminders(string data)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, LocalNotifications.FileName)));
        return file.RootElement.GetProperty("reminders").GetProperty("kept").GetArrayLength();
    }

    private static Process Start(VirtualDisplay display, string data) =>
        Tools.StartQuiet(WindowGame.StartInfo(display, "--data-dir", data, "--width", "1280", "--height", "720"));

    private static string WaitForWindow(VirtualDisplay display, Process game)
    {
        string? window = null;
        // Empty output from the search gives null, which keeps the wait going; the first id found
        // is kept in the captured variable.
        WaitFor(() => (window = Xdotool(display, "search", "--name", "^Stockvale$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()) is not null, game, "the window");
        // Let the first frames draw so the window takes input.
        Thread.Sleep(1500);
        return window!;
    }

    /// <summary>Presses and releases a key with a pause between, so the game sees it held for a few frames.</summary>
    private static void Hold(VirtualDisplay display, string what, string key)
    {
        // The first argument is "key" or "mouse", making the xdotool commands keydown and keyup or
        // mousedown and mouseup.
        Xdotool(display, what + "down", key);
        Thread.Sleep(150);
        Xdotool(display, what + "up", key);
        Thread.Sleep(150);
    }

    private static void Click(VirtualDisplay display, string window, PixelRect button)
    {
        var x = (int)(button.X + (button.Width / 2f));
        var y = (int)(button.Y + (button.Height / 2f));
        // The coordinates are relative to the game's window, so its place on the display does not
        // matter. The pause lets the game see the pointer there before the button goes down.
        Xdotool(display, "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Hold(display, "mouse", "1");
    }

    /// <summary>
    /// Polls every 100 ms for up to 30 s. The condition is tested first, so a result already there
    /// counts even if the game has ended; otherwise an ended game fails at once instead of using up
    /// the time.
    /// </summary>
    private static void WaitFor(Func<bool> done, Process game, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(game.HasExited, $"the game ended while waiting for {what}");
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), $"no sign of {what} within 30 s");
            Thread.Sleep(100);
        }
    }

    private static string Xdotool(VirtualDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Points the tool at the virtual display, whatever display the test run itself has.
        start.Environment["DISPLAY"] = display.Name;
        using var tool = Process.Start(start)!;
        // Output is read to its end before waiting for exit, because a tool blocked on a full
        // output pipe would never finish.
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }
}
