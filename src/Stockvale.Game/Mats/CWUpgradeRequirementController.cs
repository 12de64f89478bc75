using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The bubble of an upgrade mat, which also pictures what the mat sells.</summary>
public class CWUpgradeRequirementController : CWRequirementController
{
    public UiImage? upgradeImage;

    public void UdateUpgradeImageTo(string sprite)
    {
        if (upgradeImage is not null)
        {
            upgradeImage.sprite = sprite;
        }
    }
}
