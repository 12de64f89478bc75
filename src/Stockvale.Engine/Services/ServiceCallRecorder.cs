namespace Stockvale.Engine;

/// <summary>
/// Keeps a line for every call made to the local stand-ins of the outside services (haptics,
/// social SDK, leaderboard, analytics) and writes it to the log, so tests and players can see them.
/// </summary>
public sealed class ServiceCallRecorder(ILog log, bool writeToLog = true)
{
    private readonly List<string> calls = [];

    public IReadOnlyList<string> Calls => calls;

    public int Count(string call) => calls.Count(c => c == call);

    public void Record(string call)
    {
        calls.Add(call);
        if (writeToLog)
        {
            log.Info("[service] " + call);
        }
    }
}
