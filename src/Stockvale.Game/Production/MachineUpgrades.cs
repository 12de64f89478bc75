using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The store's overall machine upgrade: each one counted raises every machine of the store, bought
/// or not, by a level, and a level makes a machine work faster. The machines keep their levels in
/// the save, so the count is read back from them at creation (the machines, earlier in the
/// scene, have read theirs by then).
/// </summary>
public sealed class MachineUpgrades : UpgradeManager
{
    private List<FactoryController> machines = [];

    protected override void OnCreate()
    {
        machines = Runtime.FindComponents<FactoryController>(includeInactive: true);
        currentLevel = machines.Count > 0 ? machines.Min(machine => machine.currentFactoryLevel) : 0;
    }

    /// <summary>Every machine goes up a level, and the store is saved at once, as at every purchase.</summary>
    public override void UpgradeNext()
    {
        base.UpgradeNext();
        foreach (var machine in machines)
        {
            machine.UpgradeFactory();
        }

        GameManager.SaveGame();
    }
}
