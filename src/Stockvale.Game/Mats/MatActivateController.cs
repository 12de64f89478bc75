using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The mat on which the player buys progress: its bubble counts the price down while the player
/// pays, and once paid it unlocks what it lists (machines, shelves, desks, floor, customers,
/// further mats), raises the store level, saves and disappears for good.
/// </summary>
public class MatActivateController : MatController, IPersistent
{
    public SceneObject?[] objectToActivateList = [];
    public SceneObject? objectToHighlight;
    public SceneObject? secondObjectToHighlight;
    public MatActivateController[] matToBeCheckedList = [];
    public Transform? arrowSlot;

    public bool enableArrowSlotWhenActivated;
    public int currentProgress;
    public bool isUnlocked;
    public bool isCompletedAndShouldBeTurnedOff;
    public bool loadedProgress;

    /// <summary>Called by the mat that has just shown this one.</summary>
    public void ActivateMatActivate(SceneObject activator)
    {
    }
}
