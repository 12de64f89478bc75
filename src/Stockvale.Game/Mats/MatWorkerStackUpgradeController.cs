namespace Stockvale.Game;

/// <summary>An upgrade mat that lets a shelf worker carry more by one level.</summary>
public class MatWorkerStackUpgradeController : MatWorkerUpgradeController
{
    protected override void ActivateSpecialObjects() => workerToUpgrade?.UpgradeCarryingLimit();
}
