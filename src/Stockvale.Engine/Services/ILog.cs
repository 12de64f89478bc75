namespace Stockvale.Engine;

/// <summary>The game's log: one plain line per message.</summary>
public interface ILog
{
    /// <summary>An informational line: the game's debug log; a player sees it only when asking for it.</summary>
    void Info(string message);

    /// <summary>Something went wrong and the game went on; always shown.</summary>

    void Warning(string message);
}
