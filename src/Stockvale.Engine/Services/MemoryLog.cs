namespace Stockvale.Engine;

/// <summary>Keeps every log line in memory, for tests and the headless summary.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public void Info(string message) => lines.Add(message);

    public void Warning(string message) => lines.Add("warning: " + message);

    public bool Contains(string text) => lines.Exists(l => l.Contains(text, StringComparison.Ordinal));
}
