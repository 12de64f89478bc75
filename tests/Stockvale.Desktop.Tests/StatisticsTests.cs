/*
 * Plays the default store headlessly through the command line, then reopens the save it left and
 * checks that the figures of StoreStatistics match the summary the run printed. The two halves
 * meet only through the temp folder: the run saves there and a second host loads from it. A
 * separate theory pins how a duration is worded.
 */
using System.Globalization;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

public sealed class StatisticsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stockvale-statistics-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(4, 300)]
    [InlineData(9, 420)]
    public void The_statistics_of_the_saved_store_agree_with_the_headless_runs_summary(int seed, int seconds)
    {
        var run = CliRun.With(_ => null, "--headless", "--autoplay", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder);
        Assert.Equal(0, run.ExitCode);
        var summary = run.Output.Split('\n').Select(l => l.Trim()).ToList();

        var host = new HeadlessHost(GameSetup.LoadScene(GameLauncher.DefaultScenePath), ServiceSet.Local(new DataFolders(folder, folder), new MemoryLog()), seed: seed);
        // A single frame keeps the reopened store from adding more than a sliver of play time to
        // the totals compared below.
        host.RunFrames(1);
        var statistics = host.Runtime.FindComponent<StoreStatistics>()!;
        var (bought, all) = statistics.Purchases;

        Assert.Contains($"customers served: {statistics.CustomersServed}", summary);
        Assert.Contains($"purchases: {bought} of {all}", summary);
        Assert.Contains($"cash: {statistics.CoinsEarned - statistics.CoinsSpent}", summary);
        Assert.True(bought > 0 && statistics.CustomersServed > 0 && statistics.CoinsSpent > 0, run.Output);
        Assert.InRange(statistics.SecondsPlayed, seconds - 1, seconds + 1);
        // Stricter than the range above: fractions are cut, so the whole second has to match, and
        // 300 has to read "5 min 00 s".
        Assert.Equal(StatisticsText.Duration(seconds), StatisticsText.Lines(statistics)[0].Value);
        Assert.True(statistics.IncomePerMinute > 0);
        host.Runtime.Quit();
    }

    /// <summary>
    /// Whatever is left over is cut, not rounded: 59.9 gives 59 s, and 11250 s gives 3 h 07 min
    /// with the last 30 s dropped.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(605, "10 min 05 s")]
    [InlineData(3 * 3600 + 7 * 60 + 30, "3 h 07 min")]
    public void Time_played_reads_in_the_largest_units_that_fit(double seconds, string shown) =>
        Assert.Equal(shown, StatisticsText.Duration(seconds));
}
