using System.Numerics;

namespace Stockvale.Game;

/// <summary>
/// What the guide weighs when it picks the next step: where the shopkeeper stands and what it
/// carries, and the places in the store that ask for something now. The lists are kept and filled
/// afresh at each look, so looking allocates nothing once they have grown.
/// </summary>
internal sealed class GuideFacts
{
    public Vector3 Shopkeeper { get; set; }

    public int Cash { get; set; }

    /// <summary>The good in the shopkeeper's stack; none while it is empty.</summary>
    public MyObject.type? Carried { get; set; }

    public int CarriedCount { get; set; }

    public int CarryLimit { get; set; }

    /// <summary>The serving pads of desks where a customer waits and no cashier works.</summary>
    public List<Vector3> WaitingDesks { get; } = [];

    /// <summary>Cash mats with coins on them and loose coins within reach.</summary>
    public List<Vector3> Coins { get; } = [];

    /// <summary>Open mats that ask for cash, with the cash they still ask for.</summary>
    public List<(Vector3 Spot, int Price)> PriceMats { get; } = [];

    /// <summary>Shelves, machine inputs and orders with room for a good.</summary>
    public List<GoodsTaker> Takers { get; } = [];

    /// <summary>Machine pads with goods on them.</summary>
    public List<GoodsPad> Pads { get; } = [];

    public List<Vector3> Bins { get; } = [];

    /// <summary>Places a walk past would work by mistake (a pad of goods picks them up, a price mat takes cash): the way goes round them.</summary>
    public List<(Vector3 Centre, float Radius)> KeepOff { get; } = [];

    /// <summary>Machines worked by standing at them that have goods to work and room for what they make.</summary>
    public List<(Vector3 Spot, MyObject.type Good, bool StoodOn)> Presses { get; } = [];

    public void Clear()
    {
        Carried = null;
        CarriedCount = 0;
        WaitingDesks.Clear();
        Coins.Clear();
        PriceMats.Clear();
        Takers.Clear();
        Pads.Clear();
        Bins.Clear();
        Presses.Clear();
        KeepOff.Clear();
    }
}
