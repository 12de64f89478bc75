namespace Stockvale.Engine;

/// <summary>Writes log lines to a text writer (standard error by default).</summary>
public sealed class TextLog(TextWriter writer) : ILog
{
    public TextLog()
        : this(Console.Error)
    {
    }

    public void Info(string message) => writer.WriteLine(message);

    public void Warning(string message) => writer.WriteLine("warning: " + message);
}
