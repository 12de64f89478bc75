using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>How far the store has grown: unlocked factories and shelves, the goods on offer, the store level.</summary>
public class ProgressManager : Component
{
    public void RegisterFactoryUnlock()
    {
    }

    public void RegisterShelfUnlock()
    {
    }

    public void NextLevel()
    {
    }
}
