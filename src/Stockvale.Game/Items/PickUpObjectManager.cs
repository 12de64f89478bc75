using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Finds the item objects lying under it.</summary>
public sealed class PickUpObjectManager : Component
{
    public MyObjectController[] blueObjectList = [];

    protected override void OnCreate() => blueObjectList = [.. Owner.GetComponentsInChildren<MyObjectController>()];

    /// <summary>The first item still lying under it (collected ones are switched off and drop out), or none.</summary>
    public MyObjectController? GetNextPickUpObject()
    {
        blueObjectList = [.. Owner.GetComponentsInChildren<MyObjectController>()];
        return blueObjectList.Length > 0 ? blueObjectList[0] : null;
    }
}
