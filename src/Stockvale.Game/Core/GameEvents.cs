namespace Stockvale.Game;

/// <summary>Names of the events raised on the event bus.</summary>
public static class GameEvents
{
    public const string StartSaving = "StartSaving";
    public const string FirstPickUp = "FirstPickUp";
    public const string FirstDropOff = "FirstDropOff";
    public const string FirstCashierRequest = "FirstCashierRequest";
    public const string MissionPlayNumberOfGames = "MissionPlayNumberOfGames";
}
