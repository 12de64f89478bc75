namespace Stockvale.Game;

/// <summary>Scopes the customer's state enumeration.</summary>
public static class CustomerState
{
#pragma warning disable CS8981 // the game's data names the state "CustomerState.state"
    public enum state
    {
        PickingOrder = 0,

        /// <summary>Never entered: a detour is marked by the customer's isDiverting and keeps the state.</summary>
        GotStuckAndDivert = 1,
        GoingToCashier = 2,
        InCashierQueue = 3,
        InCashierReadyToPay = 4,
        StartPackingProcess = 5,
        CompletedPaymentAndIsGoingHome = 6,
        WaitingForCashierQueueSlot = 7,
        WaitingForShelfQueueSlot = 8,
        ReachedHome = 9,
    }
#pragma warning restore CS8981
}
