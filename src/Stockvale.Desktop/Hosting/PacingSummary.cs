/*
 * Formats a PacingRecorder's figures as text without changing the recorder. Lines puts Opening
 * first and adds completion, income, cash, customers and speed, while FollowArrowsRun uses Opening
 * alone. Both are iterators, so the recorder is read as the caller enumerates, not when the method
 * is called.
 */
using System.Globalization;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>The pacing of a run in the fixed lines scripts read: one fact a line, seconds of game time.</summary>
internal static class PacingSummary
{
    public static IEnumerable<string> Lines(PacingRecorder recorder, double gameSeconds, int cash, double speed)
    {
        foreach (var line in Opening(recorder, gameSeconds))
        {
            yield return line;
        }

        yield return Completion(recorder);
        yield return $"income per minute: {PerMinute(recorder.EarlyIncomePerMinute)} in minutes 5-15, {PerMinute(recorder.LateIncomePerMinute)} in the 10 minutes before the store was complete";
        yield return $"cash: {cash}";
        yield return $"customers served: {recorder.CustomersServed}";
        // Speed comes from the caller as game seconds per wall second: 3600 played in 12 prints
        // 300.
        yield return string.Create(CultureInfo.InvariantCulture, $"speed: {speed:0} x real time");
    }

    /// <summary>The first sale, the first purchase, the purchases the store holds and the longest gap between them.</summary>
    public static IEnumerable<string> Opening(PacingRecorder recorder, double gameSeconds)
    {
        var purchases = recorder.Purchases;
        yield return recorder.FirstSale is { } sale ? Seconds("first sale", sale) : "first sale: none";
        // Purchases are read in the order recorded, the first entry being the earliest.
        yield return purchases.Count > 0 ? Seconds("first purchase", purchases[0].Time) : "first purchase: none";
        yield return $"purchases: {recorder.BoughtCount} of {recorder.MatCount}";
        yield return Seconds("longest gap between purchases", recorder.LongestGap(gameSeconds));
    }

    /// <summary>
    /// The order of the cases matters: a store completed before the run must match first, since the
    /// second case takes its time from the last recorded purchase and would throw on an empty list.
    /// </summary>
    private static string Completion(PacingRecorder recorder) => recorder switch
    {
        { CompleteBeforeRun: true } => "store complete: yes, before this run",
        { StoreComplete: true } => string.Create(CultureInfo.InvariantCulture, $"store complete: yes at {recorder.Purchases[^1].Time:0} s"),
        _ => "store complete: no",
    };

    /// <summary>
    /// A missing rate prints as a dash, which keeps it apart from a measured 0.0.
    /// </summary>
    private static string PerMinute(double? coins) => coins is { } value ? value.ToString("0.0", CultureInfo.InvariantCulture) : "-";

    private static string Seconds(string label, double seconds) => string.Create(CultureInfo.InvariantCulture, $"{label}: {seconds:0} s");
}
