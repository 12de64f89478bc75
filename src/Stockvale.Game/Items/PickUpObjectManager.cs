using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Finds the item objects lying under it.</summary>
public sealed class PickUpObjectManager : Component
{
    /// <summary>The items found at the last look, in hierarchy order; the same list, filled afresh, so looking allocates nothing.</summary>
    public List<MyObjectController> blueObjectList = [];

    protected override void OnCreate() => Collect();

    /// <summary>The first item still lying under it (collected ones leave it or are switched off and drop out), or none.</summary>
    public MyObjectController? GetNextPickUpObject()
    {
        Collect();
        return blueObjectList.Count > 0 ? blueObjectList[0] : null;
    }

    private void Collect()
    {
        blueObjectList.Clear();
        Owner.GetComponentsInChildren(blueObjectList);
    }
}
