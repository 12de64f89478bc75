namespace Stockvale.Engine;

/// <summary>Haptics that record each request instead of vibrating a device.</summary>
public sealed class RecordingHaptics(ServiceCallRecorder recorder) : IHaptics
{
    // The call and its log line per kind, made once: the game taps the haptics on every pick-up, and building them each time would allocate.
    private static readonly string[] Lines = [.. Enum.GetValues<HapticKind>().Select(k => "haptics " + k)];
    private static readonly string[] LogLines = [.. Lines.Select(ServiceCallRecorder.LogLineOf)];

    public void Play(HapticKind kind) => recorder.Record(Lines[(int)kind], LogLines[(int)kind]);
}

/// <summary>A social SDK stand-in that initialises at once and records activation reports.</summary>
public sealed class LocalSocialSdk(ServiceCallRecorder recorder) : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized, Action<bool> onShowHide)
    {
        recorder.Record("social initialize");
        IsInitialized = true;
        onInitialized();
    }

    public void ReportAppActivation() => recorder.Record("social activate app");
}

/// <summary>A leaderboard stand-in: the local user is always signed in; scores are recorded.</summary>
public sealed class LocalLeaderboard(ServiceCallRecorder recorder) : ILeaderboard
{
    public void AuthenticateLocalUser(Action<bool> onDone)
    {
        recorder.Record("leaderboard authenticate");
        onDone(true);
    }

    public void ReportScore(long score, string boardId, Action<bool> onDone)
    {
        recorder.Record($"leaderboard score {score} {boardId}");
        onDone(true);
    }

    public void ShowBoard() => recorder.Record("leaderboard show");
}

/// <summary>Analytics that record each event.</summary>
public sealed class LocalAnalytics(ServiceCallRecorder recorder) : IAnalytics
{
    public void Initialize() => recorder.Record("analytics initialize");

    public void ReportProgression(ProgressionStatus status, string progression) =>
        recorder.Record($"analytics progression {status} {progression}");
}
