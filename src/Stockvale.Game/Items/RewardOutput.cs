using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Lays a reward out on its output slots, layer by layer, as loose items the player collects by
/// walking over them. The items come from the game manager's pools, so collected coins are reused
/// instead of piling up switched off.
/// </summary>
public sealed class RewardOutput : Component
{
    private const int LooseItemLayer = 9;

    public SlotOutputController[] slotOutputList = [];
    public MyObjectController? rewardObject;
    public float stackingHeight;
    public int slotIndex;
    public int slotHeight;

    protected override void OnStart() => slotOutputList = SlotController.Collect<SlotOutputController>(this, includeInactive: false);

    /// <summary>Lays <paramref name="rewardAmount"/> items out from the first slot of the bottom layer, whatever already lies there.</summary>
    public void ProduceOutput(int rewardAmount)
    {
        slotIndex = 0;
        slotHeight = 0;
        if (rewardAmount <= 0 || rewardObject is null || slotOutputList.Length == 0)
        {
            return;
        }

        for (var i = 0; i < rewardAmount; i++)
        {
            var item = GameManager.instance!.GetPooledObject(rewardObject.myObjectType);
            var itemTransform = item.Transform;
            itemTransform.SetParent(slotOutputList[slotIndex].Transform, keepWorldPlacement: false);
            itemTransform.LocalPosition = new Vector3(0f, stackingHeight * slotHeight, 0f);
            itemTransform.SetParent(null, keepWorldPlacement: true);
            itemTransform.Rotation = Quaternion.Identity;
            item.Owner.Layer = LooseItemLayer;
            if (item.myCollider is not null)
            {
                item.myCollider.Enabled = true;
            }

            slotIndex++;
            if (slotIndex == slotOutputList.Length)
            {
                slotIndex = 0;
                slotHeight++;
            }
        }
    }
}
