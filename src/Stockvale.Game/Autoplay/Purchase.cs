namespace Stockvale.Game;

/// <summary>One mat bought: when (game seconds), which, its price and the cash left right after.</summary>
public readonly record struct Purchase(double Time, string Mat, int Price, int CashAfter);
