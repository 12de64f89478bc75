using System.Text;

namespace Stockvale.Game.Tests;

/// <summary>Counts fuzz cases by kind of damage and outcome, for the table a fuzz test prints.</summary>
internal sealed class FuzzTally
{
    private readonly SortedDictionary<string, SortedDictionary<string, int>> counts = new(StringComparer.Ordinal);
    private readonly SortedSet<string> outcomes = new(StringComparer.Ordinal);

    public List<string> Failures { get; } = [];

    public void Add(string kind, string outcome)
    {
        outcomes.Add(outcome);
        if (!counts.TryGetValue(kind, out var row))
        {
            counts[kind] = row = new SortedDictionary<string, int>(StringComparer.Ordinal);
        }

        row[outcome] = row.GetValueOrDefault(outcome) + 1;
    }

    /// <summary>Records a broken rule of the case; the test fails with the first few.</summary>
    public void Fail(string kind, int index, string what)
    {
        Add(kind, "FAILED");
        if (Failures.Count < 5)
        {
            Failures.Add($"case {index} ({kind}): {what}");
        }
    }

    public string Table(string title)
    {
        var text = new StringBuilder($"{title}\n| damage | {string.Join(" | ", outcomes)} |\n");
        foreach (var (kind, row) in counts)
        {
            text.Append($"| {kind} | {string.Join(" | ", outcomes.Select(o => row.GetValueOrDefault(o)))} |\n");
        }

        return text.ToString();
    }
}
