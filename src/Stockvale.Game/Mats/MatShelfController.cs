namespace Stockvale.Game;

/// <summary>
/// The mat in front of a shelf: carriers drop the shelf's goods on it and customers take them off.
/// Its bubble is hidden from the start; the goods standing on the shelf show the count instead,
/// and every change of the count is reported to the shelf.
/// </summary>
public class MatShelfController : MatController
{
    public ShelfController? shelfInstance;

    /// <summary>
    /// The item received last, which a customer takes next; none when the mat is empty or that item
    /// is still flying onto the mat. Goods land in the order they arrive, so the ones in flight are
    /// the last of the list; taking one would stop its landing and leave the landed count short.
    /// </summary>
    public MyObjectController? GetObject() =>
        objectInputList.Count > 0 && currentObjectProgressForAnimationList[0] >= objectInputList.Count ? objectInputList[^1] : null;

    public override void SteppedOn()
    {
        base.SteppedOn();
        shelfInstance?.SteppedOn();
    }

    public override void SteppedAway()
    {
        base.SteppedAway();
        shelfInstance?.SteppedAway();
    }

    protected override void InitiateCWRequirement()
    {
        base.InitiateCWRequirement();
        TurnOffCWRequirement();
    }

    protected override void ActionOnceRequirementIsFulfilled(int index)
    {
    }

    protected override void OnExtraStart() => slotControllerList = SlotController.Collect<SlotInputShelfController>(this, includeInactive: false);

    protected override void UpdateShelfAmountForMatShelf() => shelfInstance?.UpdateShelfAmountWith(currentObjectProgressList[0]);
}
