using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The basket a customer carries: a mat whose requirement is the customer's demand. It receives
/// the goods taken from shelves, shows one wanted type at a time in the bubble above the customer,
/// tells the customer when a type and the whole demand are complete, prices the demand and hands
/// the goods to the packing box one by one.
/// </summary>
public class MatCustomerAgentController : MatController
{
    public CustomerManager? customerManagerInstance;
    public CustomerAgentController? customerAgentInstance;
    public int numberOfObjects;
    public SceneObject[] objectToActivateList = [];
    public int calculatedRewardAmount;

    public int numberOfObjectItCarries;
    public CustomerDemand? customerDemand;

    public MyObject.type GetNextObjectTypeDemand() => objectTypeList[0];

    public void EnableHandSlot()
    {
    }

    public void UpdateCWRequirement()
    {
    }

    public void TurnOnHappyFace() => cwRequirementInstance?.TurnOnHappyFace();

    public void DeactivateCWRequirement() => cwRequirementInstance?.Owner.SetActive(false);

    /// <summary>The item received last, which the packing box takes next; none when the basket is empty.</summary>
    public MyObjectController? GetObject() => objectInputList.Count > 0 ? objectInputList[^1] : null;
}
