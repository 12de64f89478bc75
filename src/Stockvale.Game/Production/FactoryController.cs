using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A machine that makes goods of one type onto its output mat.</summary>
public class FactoryController : Component
{
    public MyObject.type outputObjectTypeToProduce;
    public bool isUnlocked;
    public int currentOutputAmount;

    /// <summary>A product of this factory was picked up.</summary>
    public virtual void GetPickedUp()
    {
    }
}
