using System.Globalization;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>The Statistics page's lines, a label and a value each, from the store's statistics.</summary>
internal static class StatisticsText
{
    public static IReadOnlyList<(string Label, string Value)> Lines(StoreStatistics? statistics)
    {
        if (statistics is null)
        {
            return [("Statistics", "none in this scene")];
        }

        var (bought, all) = statistics.Purchases;
        return
        [
            ("Time played", Duration(statistics.SecondsPlayed)),
            ("Coins earned", Number(statistics.CoinsEarned)),
            ("Coins spent", Number(statistics.CoinsSpent)),
            ("Customers served", Number(statistics.CustomersServed)),
            ("Income per minute", string.Create(CultureInfo.InvariantCulture, $"{statistics.IncomePerMinute:0.0}")),
            ("Purchases", $"{bought} of {all}"),
            ("Staff hired", Number(statistics.StaffHired)),
        ];
    }

    /// <summary>What a complete store's panel says the player achieved in it.</summary>
    public static IReadOnlyList<(string Label, string Value)> Achieved(StoreStatistics? statistics) => statistics is null
        ? []
        : [
            ("Time played", Duration(statistics.SecondsPlayed)),
            ("Customers served", Number(statistics.CustomersServed)),
            ("Coins earned", Number(statistics.CoinsEarned)),
            ("Staff hired", Number(statistics.StaffHired)),
        ];

    /// <summary>The away panel's lines: the time away (and the part paid for, when it was longer), the customers served and the coins.</summary>
    public static IReadOnlyList<(string Label, string Value)> Away(AwayPay pay) =>
    [
        ("Time away", pay.Counted < pay.Away ? $"{Duration(pay.Away.TotalSeconds)} (paid for {Duration(pay.Counted.TotalSeconds)})" : Duration(pay.Away.TotalSeconds)),
        ("Customers served", Number(pay.Customers)),
        ("Coins earned", Number(pay.Coins)),
    ];

    /// <summary>"45 s", "12 min 05 s", "3 h 07 min".</summary>
    public static string Duration(double seconds)
    {
        var whole = (long)Math.Max(seconds, 0);
        return whole switch
        {
            < 60 => $"{whole} s",
            < 3600 => $"{whole / 60} min {whole % 60:00} s",
            _ => $"{whole / 3600} h {whole / 60 % 60:00} min",
        };
    }

    private static string Number(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);
}
