namespace Stockvale.Engine;

public enum HapticKind
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Selection,
    Success,
    Failure,
}

/// <summary>Haptic feedback of the device.</summary>
public interface IHaptics
{
    void Play(HapticKind kind);
}

/// <summary>The social SDK: initialisation with callbacks and activation reports.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <param name="onInitialized">called once initialisation has finished, successfully or not</param>
    /// <param name="onShowHide">called with true when the game is shown again, false when the SDK covers it</param>
    void Initialize(Action onInitialized, Action<bool> onShowHide);

    void ReportAppActivation();
}

/// <summary>The leaderboard service.</summary>
public interface ILeaderboard
{
    void AuthenticateLocalUser(Action<bool> onDone);

    void ReportScore(long score, string boardId, Action<bool> onDone);

    void ShowBoard();
}

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>The analytics SDK.</summary>
public interface IAnalytics
{
    void Initialize();

    void ReportProgression(ProgressionStatus status, string progression);
}
