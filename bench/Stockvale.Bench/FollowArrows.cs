using Stockvale.Desktop;

namespace Stockvale.Bench;

/// <summary>A new game played by a player who only follows the guidance arrow, with the headless run's pacing lines and the longest time without an arrow.</summary>
internal static class FollowArrows
{
    public static void Run(int seed, double seconds)
    {
        var run = FollowArrowsRun.Play(FullStore.Scene(), seed, seconds);
        foreach (var line in run.Lines())
        {
            Console.WriteLine(line);
        }
    }
}
