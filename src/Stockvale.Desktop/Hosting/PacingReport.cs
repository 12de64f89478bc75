/*
 * Turns a run's PacingRecorder into two files in a folder the caller names. Write makes the
 * folder, then the table, then the plot, both drawn from the same purchase list. Recorder times
 * are in seconds: the table keeps them so, while the plot divides by 60 for its axis in minutes.
 * Nothing is caught here, so an I/O or access failure reaches HeadlessRun, which logs a warning
 * and reports the run as failed.
 */
using System.Globalization;
using ScottPlot;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// Writes a run's purchases as "purchases.csv" (game time, mat, price, cash after) and plots
/// them with the cash over game time in "progress.png", the store's pacing targets drawn in.
/// </summary>
internal static class PacingReport
{
    public const string CsvName = "purchases.csv";
    public const string PlotName = "progress.png";

    /// <summary>First sale within 2 minutes, first purchase within 3, no gap over 5, the whole store within 4 hours.</summary>
    private const double FirstSaleTarget = 120;
    private const double FirstPurchaseTarget = 180;
    private const double GapTarget = 300;
    private const double StoreTarget = 4 * 3600;

    public static void Write(string dir, PacingRecorder recorder, double gameSeconds)
    {
        Directory.CreateDirectory(dir);
        WriteCsv(Path.Combine(dir, CsvName), recorder.Purchases);
        WritePlot(Path.Combine(dir, PlotName), recorder, gameSeconds);
    }

    private static void WriteCsv(string path, IReadOnlyList<Purchase> purchases)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine("game time,mat,price,cash after");
        foreach (var p in purchases)
        {
            // The invariant culture keeps the decimal mark a point; a decimal comma would split
            // the time into two columns.
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{p.Time:0.00},{Quoted(p.Mat)},{p.Price},{p.CashAfter}"));
        }
    }

    /// <summary>
    /// Quotes only text holding a comma or a quote, doubling inner quotes: 5" shelf becomes "5""
    /// shelf".
    /// </summary>
    private static string Quoted(string text) => text.Contains(',', StringComparison.Ordinal) || text.Contains('"', StringComparison.Ordinal)
        ? "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\""
        : text;

    private static void WritePlot(string path, PacingRecorder recorder, double gameSeconds)
    {
        var purchases = recorder.Purchases;
        using var plot = new Plot();
        plot.Title($"Stockvale pacing: {purchases.Count} of {recorder.MatCount} mats bought");
        plot.XLabel("game time (minutes)");
        plot.YLabel("mats bought");

        var minutes = new List<double> { 0 };
        var bought = new List<double> { 0 };
        foreach (var p in purchases)
        {
            minutes.Add(p.Time / 60);
            // The list starts with one entry, so its count before the add is this purchase's
            // number: 1 for the first, 2 for the second.
            bought.Add(bought.Count);
        }

        // A closing point at the run's end carries the last count on, and gives a run without
        // purchases a flat line.
        minutes.Add(gameSeconds / 60);
        bought.Add(purchases.Count);
        var steps = plot.Add.Scatter(minutes.ToArray(), bought.ToArray());
        steps.ConnectStyle = ConnectStyle.StepHorizontal;
        steps.LegendText = "mats bought";
        steps.LineWidth = 2;

        var cashLine = plot.Add.Scatter(
            recorder.CashSamples.Select(s => s.Time / 60).ToArray(),
            recorder.CashSamples.Select(s => (double)s.Cash).ToArray());
        cashLine.MarkerSize = 0;
        cashLine.LegendText = "cash held";
        // Cash gets the right-hand axis because its amounts would otherwise share the scale of the
        // mat count.
        cashLine.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "cash";

        Target(plot, FirstSaleTarget, "first sale target", Colors.Green);
        Target(plot, FirstPurchaseTarget, "first purchase target", Colors.Orange);
        Target(plot, StoreTarget, "whole store target", Colors.Red);
        if (recorder.FirstSale is { } sale)
        {
            var marker = plot.Add.Marker(sale / 60, 0);
            marker.LegendText = "first sale";
        }

        // Gaps between purchases longer than the target are shaded.
        var since = 0.0;
        foreach (var p in purchases)
        {
            // Measuring starts at 0, so a long wait for the first purchase is shaded too; a gap of
            // exactly 300 s is not. Purchases at 120 s and 480 s leave 360 s, shaded from minute 2
            // to 8.
            if (p.Time - since > GapTarget)
            {
                var span = plot.Add.HorizontalSpan(since / 60, p.Time / 60);
                span.FillStyle.Color = Colors.Red.WithAlpha(0.15);
            }

            since = p.Time;
        }

        // Short runs still show the full 240 minutes, so the whole-store line stays in view.
        plot.Axes.SetLimitsX(0, Math.Max(StoreTarget, gameSeconds) / 60 * 1.02);
        // At least 1, so that a store without mats does not give an empty range.
        plot.Axes.SetLimitsY(0, Math.Max(recorder.MatCount, 1) * 1.05);
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, 1000, 600);
    }

    private static void Target(Plot plot, double seconds, string label, Color color)
    {
        var line = plot.Add.VerticalLine(seconds / 60);
        line.Color = color;
        line.LinePattern = LinePattern.Dashed;
        line.LegendText = label;
    }
}
