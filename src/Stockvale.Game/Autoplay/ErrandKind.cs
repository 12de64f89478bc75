namespace Stockvale.Game;

/// <summary>What an errand of the autoplay brain is for; each kind has its own done test.</summary>
internal enum ErrandKind
{
    Buy,
    Serve,
    CollectCash,
    PickUpCoins,
    Bin,
    Bring,
    Fetch,
    StepOff,
    Work,
    Wait,
}
