namespace Stockvale.Engine;

/// <summary>The game's log: one plain line per message.</summary>
public interface ILog
{
    void Info(string message);

    void Warning(string message);
}
