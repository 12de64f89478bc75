using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A floor pad on which goods wait to be taken: producers put items into its output slots and
/// carriers take them off one at a time, the item put down last first.
/// </summary>
public class MatOutputController : Component
{
    protected SlotController[] outputSlotControllerList = [];

    /// <summary>True for a mat that holds only cash; carriers take from it with their cash pick-up.</summary>
    public bool isCashOnly { get; set; }

    /// <summary>Position of this mat in the output-mat list of the carrier standing on it.</summary>
    public int matIndex { get; set; }

    /// <summary>The items lying on the mat, in the order they were put down.</summary>
    public List<MyObjectController> myObjectList = [];

    protected override void OnCreate()
    {
        InitiateOutputSlots();
        myObjectList = [];
    }

    public int GetNumberOfOutputSlots() => outputSlotControllerList.Length;

    /// <summary>The first free slot, or none when every slot is taken.</summary>
    public virtual SlotController? GetNextOutputSlotController()
    {
        foreach (var slot in outputSlotControllerList)
        {
            if (!slot.isSlotOccupied)
            {
                return slot;
            }
        }

        return null;
    }

    public void GiveObject(MyObjectController objectInput) => myObjectList.Add(objectInput);

    /// <summary>The item put down last, left on the mat; none when the mat is empty.</summary>
    public MyObjectController? GetObject() => myObjectList.Count > 0 ? myObjectList[^1] : null;

    public virtual void RemoveLastObject() => myObjectList.RemoveAt(myObjectList.Count - 1);

    private void InitiateOutputSlots()
    {
        outputSlotControllerList = SlotController.Collect<SlotOutputController>(this, includeInactive: false);
        for (var i = 0; i < outputSlotControllerList.Length; i++)
        {
            outputSlotControllerList[i].slotIndex = i;
        }
    }
}
