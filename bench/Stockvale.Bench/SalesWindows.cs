using Stockvale.Game;

namespace Stockvale.Bench;

/// <summary>
/// Customers served in each two-minute window of a run, to show the store stayed busy throughout:
/// a store that stalls shows windows with no sale. Counting reads one number a frame and allocates nothing.
/// </summary>
public sealed class SalesWindows
{
    private const int FramesPerWindow = 120 * 60;

    private int windows;
    private int fewest = int.MaxValue;
    private int most;
    private int idle;
    private int servedAtWindowStart = Served();

    /// <summary>Call after each <paramref name="frame"/> of the run, counted from 0.</summary>
    public void Observe(int frame)
    {
        if ((frame + 1) % FramesPerWindow != 0)
        {
            return;
        }

        var served = Served();
        var inWindow = served - servedAtWindowStart;
        servedAtWindowStart = served;
        windows++;
        fewest = Math.Min(fewest, inWindow);
        most = Math.Max(most, inWindow);
        if (inWindow == 0)
        {
            idle++;
        }
    }

    public override string ToString() => windows == 0
        ? "no whole two-minute window"
        : $"customers served per two-minute window {fewest}-{most} over {windows} windows, {idle} without a sale";

    private static int Served() => GameManager.instance?.customerManagerInstance?.CustomersServed ?? 0;
}
