namespace Stockvale.Engine;

/// <summary>The services a runtime hands to its components.</summary>
public sealed class ServiceSet
{
    public required ILog Log { get; init; }

    public required IPreferences Preferences { get; init; }

    public required ISaveStore SaveStore { get; init; }

    public required IHaptics Haptics { get; init; }

    public required ISocialSdk Social { get; init; }

    public required ILeaderboard Leaderboard { get; init; }

    public required IAnalytics Analytics { get; init; }

    /// <summary>Where audio sources are heard; silent unless the desktop has a sound device.</summary>
    public IAudioOutput Audio { get; set; } = new SilentAudio();

    /// <summary>Every call made to the outside-service stand-ins.</summary>
    public required ServiceCallRecorder Calls { get; init; }

    /// <summary>The local notification service the return reminders are scheduled with.</summary>
    public INotifications Notifications { get; init; } = LocalNotifications.InMemory();

    /// <summary>The wall clock, read only for reminder times; tests give a fixed one.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>Services kept in memory, for tests and throwaway runs.</summary>
    public static ServiceSet InMemory(ILog? log = null)
    {
        log ??= new MemoryLog();
        var calls = new ServiceCallRecorder(log, writeToLog: false);
        return new ServiceSet
        {
            Log = log,
            Preferences = new MemoryPreferences(),
            SaveStore = new MemorySaveStore(),
            Haptics = new RecordingHaptics(calls),
            Social = new LocalSocialSdk(calls),
            Leaderboard = new LocalLeaderboard(calls),
            Analytics = new LocalAnalytics(calls),
            Calls = calls,
        };
    }

    /// <summary>
    /// The desktop's services: preferences and saves in files under <paramref name="folders"/>, and
    /// stand-ins for the outside services that write every call to <paramref name="log"/>.
    /// </summary>
    /// <param name="folders">where the files are</param>
    /// <param name="log">where the services write</param>
    /// <param name="saveFileName">the save file in the data folder (each store has its own)</param>
    /// <param name="preferences">the preferences file when it is open already</param>
    public static ServiceSet Local(DataFolders folders, ILog log, string saveFileName = FileSaveStore.SaveFileName, IPreferences? preferences = null)
    {
        var calls = new ServiceCallRecorder(log);
        return new ServiceSet
        {
            Log = log,
            Preferences = preferences ?? new FilePreferences(folders.ConfigFolder, log),
            SaveStore = new FileSaveStore(folders.DataFolder, log, saveFileName),
            Haptics = new RecordingHaptics(calls),
            Social = new LocalSocialSdk(calls),
            Leaderboard = new LocalLeaderboard(calls),
            Analytics = new LocalAnalytics(calls),
            Calls = calls,
            Notifications = LocalNotifications.InFolder(folders.DataFolder, log),
        };
    }

    /// <summary>The same services with other haptics, for a host that can shake or rumble.</summary>
    public ServiceSet WithHaptics(IHaptics haptics) => With(SaveStore, haptics);

    /// <summary>The same services keeping another save file: another store played with the same settings.</summary>
    public ServiceSet WithSaveStore(ISaveStore saveStore) => With(saveStore, Haptics);

    private ServiceSet With(ISaveStore saveStore, IHaptics haptics) => new()
    {
        Log = Log,
        Preferences = Preferences,
        SaveStore = saveStore,
        Haptics = haptics,
        Audio = Audio,
        Social = Social,
        Leaderboard = Leaderboard,
        Analytics = Analytics,
        Calls = Calls,
        Notifications = Notifications,
        WallClock = WallClock,
    };
}
