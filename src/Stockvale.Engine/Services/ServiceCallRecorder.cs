namespace Stockvale.Engine;

/// <summary>
/// Keeps a line for each of the latest calls made to the local stand-ins of the outside services
/// (haptics, social SDK, leaderboard, analytics) and writes it to the log, so tests can see
/// them and a player running with <c>--verbose</c> too. Only the newest <see cref="MostKept"/>
/// are kept, since a long session taps the haptics on every pick-up.
/// </summary>
public sealed class ServiceCallRecorder(ILog log, bool writeToLog = true)
{
    public const int MostKept = 4096;

    private readonly List<string> calls = [];

    public IReadOnlyList<string> Calls => calls;

    public int Count(string call) => calls.Count(c => c == call);

    public void Record(string call) => Record(call, writeToLog ? LogLineOf(call) : null);

    /// <summary>
    /// Records <paramref name="call"/> with its log line made once by the caller (<see cref="LogLineOf"/>),
    /// for calls made so often that building the line each time would allocate in steady play.
    /// </summary>
    public void Record(string call, string? logLine)
    {
        if (calls.Count == MostKept)
        {
            calls.RemoveRange(0, MostKept / 2);
        }

        calls.Add(call);
        if (writeToLog)
        {
            log.Info(logLine ?? LogLineOf(call));
        }
    }

    /// <summary>The log line of <paramref name="call"/>.</summary>
    public static string LogLineOf(string call) => "[service] " + call;
}
