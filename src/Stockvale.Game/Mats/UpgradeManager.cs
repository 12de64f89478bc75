using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Counts the overall upgrades bought this run; the count is not saved.</summary>
public class UpgradeManager : Component
{
    public int currentLevel;

    public virtual void UpgradeNext() => currentLevel++;

    /// <summary>A placeholder for choosing the next overall upgrade: it only says so in the log.</summary>
    public void GetNextUpgrade() => Log.Info("return the next upgrade requirement, etc");
}
