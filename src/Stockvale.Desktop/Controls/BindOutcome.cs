namespace Stockvale.Desktop;

/// <summary>What binding a key or button did, in the words the Controls page shows.</summary>
internal readonly record struct BindOutcome(bool Bound, string Words);
