using System.Numerics;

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

    /// <summary>Nothing useful to do now: the cheapest open mat, with the coins still missing.</summary>
    NextPurchase,
}

/// <summary>One step of the guidance: what to do and where to stand to do it; <see cref="Missing"/> is the cash still lacking for <see cref="GuideKind.NextPurchase"/>.</summary>
public readonly record struct GuideStep(GuideKind Kind, Vector3 Spot, int Missing = 0);
