namespace Stockvale.Game;

/// <summary>An upgrade mat that makes a shelf worker walk faster by one level.</summary>
public class MatWorkerSpeedUpgradeController : MatWorkerUpgradeController
{
    protected override void ActivateSpecialObjects() => workerToUpgrade?.UpgradeSpeed();
}
