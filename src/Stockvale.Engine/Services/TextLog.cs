namespace Stockvale.Engine;

/// <summary>
/// Writes log lines to a text writer (standard error by default). Warnings always show; the
/// informational lines (the game's debug log, the outside-service stand-ins) only when
/// <paramref name="verbose"/>.
/// </summary>
public sealed class TextLog(TextWriter writer, bool verbose = true) : ILog
{
    public TextLog()
        : this(Console.Error)
    {
    }

    public void Info(string message)
    {
        if (verbose)
        {
            writer.WriteLine(message);
        }
    }

    public void Warning(string message) => writer.WriteLine("warning: " + message);
}
