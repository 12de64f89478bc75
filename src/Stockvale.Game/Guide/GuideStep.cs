using System.Numerics;

namespace Stockvale.Game;

/// <summary>One step of the guidance: what to do and where to stand to do it; <see cref="Missing"/> is the cash still lacking for <see cref="GuideKind.NextPurchase"/>.</summary>
public readonly record struct GuideStep(GuideKind Kind, Vector3 Spot, int Missing = 0);
