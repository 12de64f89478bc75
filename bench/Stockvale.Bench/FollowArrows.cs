using Stockvale.Desktop;

namespace Stockvale.Bench;

/// <summary>A new game played by a player who only follows the guidance arrow, with the headless run's pacing lines and the longest time without an arrow.</summary>
internal static class FollowArrows
{
    /// <summary>Plays the store scene, or the scene file at <paramref name="scenePath"/> (another store); false when that file is missing.</summary>
    public static bool Run(int seed, double seconds, string? scenePath)
    {
        if (scenePath is not null && !File.Exists(scenePath))
        {
            Console.Error.WriteLine($"follow-arrows: no scene file at {Path.GetFullPath(scenePath)}");
            return false;
        }

        var run = FollowArrowsRun.Play(scenePath is null ? FullStore.Scene() : FullStore.Scene(scenePath), seed, seconds);
        foreach (var line in run.Lines())
        {
            Console.WriteLine(line);
        }

        return true;
    }
}
