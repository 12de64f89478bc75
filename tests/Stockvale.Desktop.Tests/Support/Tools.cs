using System.Diagnostics;
using System.Globalization;

namespace Stockvale.Desktop.Tests;

/// <summary>Finding, starting and stopping the helper programs the window tests use.</summary>
internal static class Tools
{
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Starts a program whose output nobody reads, draining it so it can never block on a full pipe.</summary>
    public static Process StartQuiet(ProcessStartInfo start)
    {
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Asks the process to stop (SIGTERM, so it can finish its files), and forces it only if it lingers.</summary>
    public static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            using (var kill = Process.Start("kill", process.Id.ToString(CultureInfo.InvariantCulture)))
            {
                kill.WaitForExit();
            }

            if (!process.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                process.Kill();
                process.WaitForExit();
            }
        }

        process.Dispose();
    }
}
