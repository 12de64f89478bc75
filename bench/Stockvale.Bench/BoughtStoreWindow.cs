using Stockvale.Desktop;
using Stockvale.Engine;

namespace Stockvale.Bench;

/// <summary>
/// What the window measurements share: a display to open the window on, and a bought store saved to
/// files in a temporary folder that is removed afterwards.
/// </summary>
internal static class BoughtStoreWindow
{
    /// <summary>
    /// Runs <paramref name="measure"/> on services that save to that folder, with the store bought but
    /// for its last <paramref name="leaveUnbought"/> mats; says so in one line when there is no display.
    /// </summary>
    public static void Run(string mode, int leaveUnbought, Action<ServiceSet> measure)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine($"{mode}: no display; run it as xvfb-run -a -s \"-screen 0 1280x720x24\" ...");
            return;
        }

        var dir = Directory.CreateTempSubdirectory($"stockvale-{mode}-bench-").FullName;
        try
        {
            var folders = new DataFolders(dir, dir);
            FullStore.WriteSave(ServiceSet.Local(folders, new MemoryLog()), leaveUnbought);
            measure(ServiceSet.Local(folders, new TextLog(Console.Error, verbose: false)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
