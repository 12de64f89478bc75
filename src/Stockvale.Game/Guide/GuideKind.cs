namespace Stockvale.Game;

/// <summary>What the guide's arrow asks for.</summary>
public enum GuideKind
{
    /// <summary>Nothing to point at (no shopkeeper, or a store with nothing left to do or buy).</summary>
    None,
    Serve,
    Collect,
    Buy,
    Pick,
    Deliver,
    Bin,
    Fetch,

    /// <summary>Stand at a machine that works only while someone stands at it.</summary>
    Work,

    /// <summary>Nothing useful to do now: the cheapest open mat, with the coins still missing.</summary>
    NextPurchase,
}
