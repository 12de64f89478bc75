namespace Stockvale.Game;

/// <summary>An upgrade mat that makes a shelf worker walk faster by one level.</summary>
public class MatWorkerSpeedUpgradeController : MatUnlockUpgradeController
{
    public PlayerWorkerAgentController? workerToUpgrade;

    protected override void ActivateSpecialObjects() => workerToUpgrade?.UpgradeSpeed();
}
