using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>Passes log lines on and counts them, for the end-of-run summary.</summary>
internal sealed class CountingLog(ILog inner) : ILog
{
    public int Lines { get; private set; }

    public void Info(string message)
    {
        Lines++;
        inner.Info(message);
    }

    public void Warning(string message)
    {
        Lines++;
        inner.Warning(message);
    }
}
