using System.Diagnostics;

namespace Stockvale.Desktop.Tests;

/// <summary>Starting the built game in its window on a test display.</summary>
internal static class WindowGame
{
    /// <summary>How to start the game with <paramref name="args"/>, drawing on <paramref name="display"/>, its output read by the caller.</summary>
    public static ProcessStartInfo StartInfo(VirtualDisplay display, params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "stockvale.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        return start;
    }

    /// <summary>Runs the game to its end, failing the test after two minutes; its exit code and everything it wrote.</summary>
    public static (int ExitCode, string Output) Run(ProcessStartInfo start)
    {
        using var game = Process.Start(start)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill();
            game.WaitForExit();
            Assert.Fail("stockvale did not finish within two minutes.");
        }

        return (game.ExitCode, stdout.Result + stderr.Result);
    }
}
