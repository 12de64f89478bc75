/*
 * Turns static calls from the rest of the game into work on one surviving component, found anew
 * through the current runtime on each call; with none alive, commands do nothing and queries
 * return a neutral value. OnCreate claims the singleton slot, then loads preferences and measures
 * the screen before starting the social SDK; OnStart follows with leaderboard sign-in and
 * analytics. Level and game counters live in fields while playing and are copied to the
 * preferences store by the operations that change or note them.
 */
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The one component that outlives scene reloads: device settings (haptics), the counters kept in
/// the preferences store, the screen-shape figures and the start-up of the outside services.
/// Everyone reaches it through its static operations.
/// </summary>
public sealed class GameSingleton : Component
{
    /// <summary>
    /// These keys name values already stored on players' devices, so renaming one makes its setting
    /// or counter start again from the default.
    /// </summary>
    public const string VibratePrefKey = "VibratePref";
    public const string NumberOfGamesKey = "NumberOfGames";
    public const string LevelAchievedKey = "LevelAchieved";

    /// <summary>The store played last, where the next start begins.</summary>
    public const string LevelPlayedKey = "LevelPlayedPref";
    public const string LeaderboardId = "com.velko.ploverkit.bestscore";

    /// <summary>Width/height of the 750 x 1334 reference portrait screen, as the nearest 32-bit float.</summary>
    public const float ReferenceScreenRatio = 0.5622189f;

    /// <summary>The current runtime's singleton (<see cref="Runtime.Current"/>); null while it has none.</summary>
    public static GameSingleton? instance => Runtime.Current?.Singletons.Get<GameSingleton>();

    public float originalScreenRatio;
    public float currenScreenRatio;
    public int numberOfGamesPlayed;
    public bool isRestarted;
    public bool isVibrateOn;
    public int numberOfDaysInARow;
    public float heightRatio;
    public int currentLevel;
    public int startAtLevel;
    public int highestLevelAchieved;

    /// <summary>
    /// Callers copy this into a local and test it once, so a single operation works on one instance
    /// throughout.
    /// </summary>
    private static GameSingleton? Live => instance;

    protected override void OnCreate()
    {
        Clock.TargetFrameRate = 60;
        // Only the first claimant goes on. A later copy removes its whole scene object and returns
        // before it can reload the counters over the survivor's or start the social SDK again.
        if (!Runtime.Singletons.Claim(this))
        {
            Runtime.Destroy(Owner);
            return;
        }

        Runtime.KeepAcrossReloads(Owner);

        var screen = Runtime.Screen;
        originalScreenRatio = ReferenceScreenRatio;
        // The cast forces a float division; in whole numbers a portrait screen would give 0.
        currenScreenRatio = screen.Width / (float)screen.Height;

        var prefs = Runtime.Services.Preferences;
        isVibrateOn = Preferences.ReadBool(prefs, VibratePrefKey, defaultValue: true);
        numberOfGamesPlayed = prefs.GetInt(NumberOfGamesKey, 0);
        highestLevelAchieved = prefs.GetInt(LevelAchievedKey, 0);
        // A positive startAtLevel overrides the saved level; zero or less resumes from the
        // preferences.
        currentLevel = startAtLevel > 0 ? startAtLevel : LevelPlayedLast(prefs);

        // Screens narrower than 1:2 are scaled by width, others by height. 1125 x 2436 has ratio
        // 0.46 and gives 750 / 1125 = 0.667; 750 x 1334 gives exactly 1.
        heightRatio = currenScreenRatio < 0.5f ? 750f / screen.Width : 1334f / screen.Height;

        var social = Runtime.Services.Social;
        // An SDK that is already up is told of the activation right away; otherwise InitCallback
        // reports it once initialization has succeeded.
        if (social.IsInitialized)
        {
            social.ReportAppActivation();
        }
        else
        {
            social.Initialize(InitCallback, OnSocialShowHide);
        }
    }

    protected override void OnStart()
    {
        Runtime.Services.Leaderboard.AuthenticateLocalUser(ProcessAuthentication);
        Runtime.Services.Analytics.Initialize();
    }

    protected override void OnAppPause(bool paused)
    {
        // Only a return to the foreground counts as an activation, and only once the SDK is ready;
        // before that, InitCallback makes the report.
        if (!paused && Runtime.Services.Social.IsInitialized)
        {
            Runtime.Services.Social.ReportAppActivation();
        }
    }

    public void InitCallback()
    {
        if (Runtime.Services.Social.IsInitialized)
        {
            Runtime.Services.Social.ReportAppActivation();
        }
        else
        {
            Log.Info("Failed to initialize the social SDK");
        }
    }

    /// <summary>The game clock stops while the social SDK covers the game.</summary>
    public void OnSocialShowHide(bool isGameShown) => Clock.TimeScale = isGameShown ? 1f : 0f;

    public void ProcessAuthentication(bool success)
    {
        if (!success)
        {
            Log.Info("Failed to authenticate");
        }
    }

    public static void VibrateLight() => Vibrate(HapticKind.LightImpact);

    public static void VibrateSelectionChange() => Vibrate(HapticKind.Selection);

    public static void VibrateMedium() => Vibrate(HapticKind.MediumImpact);

    public static void VibrateHeavy() => Vibrate(HapticKind.HeavyImpact);

    public static void VibrateSuccess() => Vibrate(HapticKind.Success);

    public static void VibrateGameOver() => Vibrate(HapticKind.Failure);

    public static void PlayContinuousHaptic(float strength)
    {
    }

    public static void VibrateFrenzy()
    {
    }

    public static void SetVibrateTo(bool input)
    {
        var s = Live;
        if (s is null)
        {
            return;
        }

        s.isVibrateOn = input;
        // Switching on gives one light tap as confirmation; switching off stays silent.
        if (input)
        {
            s.Runtime.Services.Haptics.Play(HapticKind.LightImpact);
        }

        // Stored as exactly 1 or 0 because Preferences.ReadBool takes only 1 as true.
        s.Runtime.Services.Preferences.SetInt(VibratePrefKey, input ? 1 : 0);
    }

    public static bool IsVibrateOn() => Live?.isVibrateOn ?? false;

    public static void ResetLevels()
    {
        var s = Live;
        if (s is null)
        {
            return;
        }

        s.currentLevel = 0;
        s.Runtime.Services.Preferences.SetInt(LevelAchievedKey, 0);
    }

    /// <summary>The store played last, never past the highest reached; the highest reached when none was noted.</summary>
    public static int LevelPlayedLast(IPreferences prefs)
    {
        // Raising a negative stored value to 0 keeps the clamp's bounds in order; Math.Clamp
        // throws when the minimum exceeds the maximum.
        var highest = Math.Max(prefs.GetInt(LevelAchievedKey, 0), 0);
        // With highest 3, a stored 5 gives 3, a stored 1 gives 1, and a missing key gives 3.
        return Math.Clamp(prefs.GetInt(LevelPlayedKey, highest), 0, highest);
    }

    /// <summary>Notes the current level as the store played last, for the next start.</summary>
    public static void StoreCurrentLevel() => Live?.Runtime.Services.Preferences.SetInt(LevelPlayedKey, Live.currentLevel);

    /// <summary>
    /// Changes the running value only; the next start resumes here only after StoreCurrentLevel has
    /// written it.
    /// </summary>
    public static void SetCurrentLevel(int inputLevel)
    {
        if (Live is { } s)
        {
            s.currentLevel = inputLevel;
        }
    }

    /// <summary>
    /// Unlocks the level after the current one without moving to it. At level 2 with highest 2, the
    /// highest becomes 3; replaying level 1 with highest 3 changes nothing.
    /// </summary>
    public static void CompletedLevel()
    {
        var s = Live;
        if (s is not null && s.highestLevelAchieved < s.currentLevel + 1)
        {
            s.StoreHighestLevel(s.currentLevel + 1);
        }
    }

    public static void NextLevel()
    {
        var s = Live;
        if (s is null)
        {
            return;
        }

        s.Log.Info("current level is " + s.currentLevel);
        s.currentLevel++;
        // After CompletedLevel the highest already equals the new level, so nothing is written
        // twice; this covers advancing without that call.
        if (s.highestLevelAchieved < s.currentLevel)
        {
            s.StoreHighestLevel(s.currentLevel);
        }

        s.Log.Info("after added level is " + s.currentLevel);
    }

    public static void TryAgain()
    {
    }

    public static void RestartLevel()
    {
        IncreaseNumberOfGamesPlayed();
        if (Live is { } s)
        {
            s.isRestarted = true;
        }
    }

    public static void IncreaseNumberOfGamesPlayed()
    {
        var s = Live;
        if (s is null)
        {
            return;
        }

        s.numberOfGamesPlayed++;
        // Raised after the field has gone up, so a listener that asks NumberOfGamesPlayed gets the
        // new count.
        EventManager.TriggerEvent(GameEvents.MissionPlayNumberOfGames);
        s.Runtime.Services.Preferences.SetInt(NumberOfGamesKey, s.numberOfGamesPlayed);
    }

    public static int CurrentLevel() => Live?.currentLevel ?? 0;

    public static int HighestLevel() => Live?.highestLevelAchieved ?? 0;

    public static int NumberOfGamesPlayed() => Live?.numberOfGamesPlayed ?? 0;

    public static int NumberOfDaysInARow() => Live?.numberOfDaysInARow ?? 0;

    public static bool IsRestarted() => Live?.isRestarted ?? false;

    public static void ReportScoreToLeaderboard(int scoreToReport) =>
        Live?.Runtime.Services.Leaderboard.ReportScore(scoreToReport, LeaderboardId, static _ => { });

    public static void ShowLeaderboard() => Live?.Runtime.Services.Leaderboard.ShowBoard();

    /// <summary>
    /// Uses the same strict 0.5 limit as heightRatio, so keep the two in step; a screen of exactly
    /// 1:2 does not qualify.
    /// </summary>
    public static bool IsiPhoneX() => Live is { } s && s.currenScreenRatio < 0.5f;

    public static float HeightRatio() => Live?.heightRatio ?? 1f;

    /// <summary>
    /// 1 on the reference shape and larger on narrower screens: 1125 x 2436 gives 0.5622 / 0.4618,
    /// about 1.217.
    /// </summary>
    public static float ScreenScaleRatio() => Live is { } s ? s.originalScreenRatio / s.currenScreenRatio : 1f;

    /// <summary>
    /// The player's vibration setting is checked here for all the named haptics; a new one should
    /// come through this method to respect it.
    /// </summary>
    private static void Vibrate(HapticKind kind)
    {
        var s = Live;
        if (s is not null && s.isVibrateOn)
        {
            s.Runtime.Services.Haptics.Play(kind);
        }
    }

    /// <summary>
    /// Writes the store and the field together so they agree. It does not compare levels: callers
    /// must first check that the new one is higher, or progress would be lowered.
    /// </summary>
    private void StoreHighestLevel(int level)
    {
        Runtime.Services.Preferences.SetInt(LevelAchievedKey, level);
        highestLevelAchieved = level;
    }
}
