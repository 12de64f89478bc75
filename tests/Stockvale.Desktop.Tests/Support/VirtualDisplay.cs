/*
 * Gives window tests a display name and looks after the server process behind it, if one had to be
 * started. Open borrows the session's display or starts Xvfb, and returns only once the server's
 * socket exists, so a test can connect at once. StopServer ends the process both when startup
 * fails and on Dispose.
 */
using System.Diagnostics;

namespace Stockvale.Desktop.Tests;

/// <summary>
/// The X display a window test draws on: the session's own when DISPLAY is set, otherwise a
/// private Xvfb started on a free display number and stopped (by its process id) when disposed.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    /// <summary>
    /// Null when the display was borrowed from the session, which tells Dispose to leave it
    /// running.
    /// </summary>
    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The value for DISPLAY, such as ":91".</summary>
    public string Name { get; }

    public static VirtualDisplay Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        // An empty DISPLAY counts as not set.
        if (!string.IsNullOrEmpty(existing))
        {
            return new VirtualDisplay(existing, null);
        }

        var xvfb = FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("The window tests need Xvfb when DISPLAY is not set: install it (Debian: apt-get install xvfb) or run them on a display.");
        var number = FreeDisplayNumber();
        var start = new ProcessStartInfo(xvfb)
        {
            ArgumentList = { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        // Both redirected pipes are read and their lines dropped, because an unread pipe would
        // fill up and stall Xvfb.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();

        var socket = $"/tmp/.X11-unix/X{number}";
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            // Checking for an exit ends the wait at once when Xvfb gives up early, instead of
            // after the full 10 seconds.
            if (server.HasExited || waited.Elapsed > TimeSpan.FromSeconds(10))
            {
                // No VirtualDisplay exists yet for a caller to dispose, so the process has to be
                // stopped here.
                StopServer(server);
                throw new InvalidOperationException($"Xvfb :{number} did not come up.");
            }

            Thread.Sleep(50);
        }

        return new VirtualDisplay($":{number}", server);
    }

    public void Dispose()
    {
        if (server is not null)
        {
            StopServer(server);
        }
    }

    /// <summary>Asks Xvfb to stop (SIGTERM, so it removes its lock and socket), and forces it only if it lingers.</summary>
    private static void StopServer(Process server)
    {
        if (!server.HasExited)
        {
            // Process.Kill sends SIGKILL on Unix, which leaves no chance to clean up; the kill
            // command sends SIGTERM by default.
            using (var kill = Process.Start("kill", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                kill.WaitForExit();
            }

            if (!server.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                server.Kill();
                server.WaitForExit();
            }
        }

        // Only releases the handle; it wouldn't end a running process, so it comes last.
        server.Dispose();
    }

    /// <summary>
    /// A number is taken if either its lock file or its socket exists: with only /tmp/.X90-lock
    /// present, the answer is 91.
    /// </summary>
    private static int FreeDisplayNumber()
    {
        for (var number = 90; number < 200; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return number;
            }
        }

        throw new InvalidOperationException("No free X display number between :90 and :199.");
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when there is none or PATH is unset. Empty
    /// entries are dropped, since they would combine to a bare name looked up in the current
    /// folder.
    /// </summary>
    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
