/*
 * Checks GameSingleton, which holds the player's level, the haptics setting and the screen ratios
 * and outlives a scene reload. Tests put values in the in-memory preferences before loading,
 * because the singleton reads them as it starts, and then call its static methods. Results are
 * read from the singleton, from the preferences and from the recorded service calls, which show
 * what was sent to haptics, social, leaderboard and analytics.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class GameSingletonTests
{
    /// <summary>
    /// A startAtLevel of 0 means "use the stored level": (0, 6) starts at 6, while (4, 0) starts at
    /// 4 with the stored highest still 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 0, 4)]
    [InlineData(0, 6, 6)]
    public void A_new_start_reads_its_counters_and_honours_start_at_level(int startAtLevel, int storedLevel, int expectedLevel)
    {
        var services = ServiceSet.InMemory();
        // For 0 the key is left out, so the singleton has to fall back on its default.
        if (storedLevel > 0)
        {
            services.Preferences.SetInt("LevelAchieved", storedLevel);
        }

        // The inserted line must be indented to sit inside the component's entry. If the searched
        // text were missing, Replace would change nothing and the scene would load without the
        // setting.
        var scene = GameScene.Load(Snippets.Store().Replace("- type: GameSingleton", $"- type: GameSingleton\n        startAtLevel: {startAtLevel}"), services);
        var singleton = scene.Get<GameSingleton>("GameSingleton");

        Assert.True(singleton.isVibrateOn);
        Assert.Equal(0, singleton.numberOfGamesPlayed);
        Assert.Equal(storedLevel, singleton.highestLevelAchieved);
        Assert.Equal(expectedLevel, GameSingleton.CurrentLevel());
        Assert.Equal(60, scene.Runtime.Clock.TargetFrameRate);
    }

    /// <summary>
    /// The reference shape is 750 by 1334, about 0.5622 wide per unit of height. A tall screen
    /// takes its height ratio from the width, 750 / 1125 = 0.667; the others take it from the
    /// height, 1334 / 2000 = 0.667. The scale ratio divides 0.5622 by the screen's own shape, so
    /// 1000 by 2000 gives about 1.124.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, false, 1f, 1f)]
    [InlineData(1125, 2436, true, 750f / 1125f, 0.5622189f / (1125f / 2436f))]
    [InlineData(1000, 2000, false, 1334f / 2000f, 0.5622189f / 0.5f)]
    public void The_screen_shape_gives_the_tall_screen_flag_and_ratios(int width, int height, bool tall, float heightRatio, float scaleRatio)
    {
        GameScene.Load(Snippets.Store(), screen: new ScreenSize(width, height));

        Assert.Equal(tall, GameSingleton.IsiPhoneX());
        Assert.Equal(heightRatio, GameSingleton.HeightRatio(), 5);
        Assert.Equal(scaleRatio, GameSingleton.ScreenScaleRatio(), 5);
    }

    /// <summary>
    /// A stored 2 counts as off: the setting is compared with 1, not tested for being nonzero.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void Haptics_follow_the_stored_setting_which_is_on_only_for_exactly_1(int stored, int expectedHaptics)
    {
        var services = ServiceSet.InMemory();
        services.Preferences.SetInt("VibratePref", stored);
        GameScene.Load(Snippets.Store(), services);

        GameSingleton.VibrateLight();
        GameSingleton.VibrateSuccess();

        Assert.Equal(expectedHaptics, services.Calls.Count("haptics LightImpact"));
        Assert.Equal(expectedHaptics, services.Calls.Count("haptics Success"));
    }

    [Fact]
    public void Switching_haptics_on_confirms_with_one_tap_and_stores_the_setting()
    {
        var services = ServiceSet.InMemory();
        services.Preferences.SetInt("VibratePref", 0);
        GameScene.Load(Snippets.Store(), services);

        GameSingleton.SetVibrateTo(true);
        Assert.Equal(1, services.Calls.Count("haptics LightImpact"));
        Assert.Equal(1, services.Preferences.GetInt("VibratePref", -1));

        GameSingleton.SetVibrateTo(false);
        GameSingleton.VibrateLight();
        // Still one: neither switching off nor the light tap requested while off reaches the
        // haptics service.
        Assert.Equal(1, services.Calls.Count("haptics LightImpact"));
        Assert.Equal(0, services.Preferences.GetInt("VibratePref", -1));
    }

    [Fact]
    public void Completing_a_level_twice_stores_the_next_level_once_and_keeps_the_current_one()
    {
        var services = ServiceSet.InMemory();
        GameScene.Load(Snippets.Store(), services);
        GameSingleton.SetCurrentLevel(3);

        GameSingleton.CompletedLevel();
        // A marker value. If the second completion wrote to the preferences again, it would
        // replace 99 with 4.
        services.Preferences.SetInt("LevelAchieved", 99);
        GameSingleton.CompletedLevel();

        Assert.Equal(3, GameSingleton.CurrentLevel());
        Assert.Equal(4, GameSingleton.HighestLevel());
        Assert.Equal(99, services.Preferences.GetInt("LevelAchieved", 0));
    }

    [Fact]
    public void Next_level_raises_the_level_and_the_stored_highest_and_logs_both_steps()
    {
        var scene = GameScene.Load(Snippets.Store());
        // From level 2 the step goes to 3, and the log holds the level both before and after the
        // addition.
        GameSingleton.SetCurrentLevel(2);

        GameSingleton.NextLevel();

        Assert.Equal(3, GameSingleton.CurrentLevel());
        Assert.Equal(3, scene.Services.Preferences.GetInt("LevelAchieved", 0));
        Assert.True(scene.Log.Contains("current level is 2"));
        Assert.True(scene.Log.Contains("after added level is 3"));
    }

    [Fact]
    public void A_reload_keeps_the_singleton_and_its_state_and_removes_the_new_copy()
    {
        var scene = GameScene.Load(Snippets.Store());
        var singleton = scene.Get<GameSingleton>("GameSingleton");
        GameSingleton.SetVibrateTo(false);

        GameManager.RestartGameOnly();
        // The reloaded scene brings its own GameSingleton; after these frames only the first one
        // may be left, with its state intact.
        scene.Frames(2);

        Assert.Same(singleton, GameSingleton.instance);
        Assert.Single(scene.Runtime.FindComponents<GameSingleton>());
        Assert.Equal(1, singleton.numberOfGamesPlayed);
        Assert.True(singleton.isRestarted);
        Assert.False(singleton.isVibrateOn);
        Assert.Equal(1, scene.Services.Preferences.GetInt("NumberOfGames", 0));
    }

    [Fact]
    public void The_outside_services_start_at_creation_and_before_the_first_frame()
    {
        var scene = GameScene.Load(Snippets.Store());
        Assert.Equal(["social initialize", "social activate app"], scene.Calls.Calls);

        // Social starts while the scene loads, but leaderboard and analytics wait for the first
        // frame.
        scene.Frames(1);
        Assert.Equal(["social initialize", "social activate app", "leaderboard authenticate", "analytics initialize"], scene.Calls.Calls);

        scene.Runtime.Pause(true);
        scene.Runtime.Pause(false);
        // One activation from the load and one from the resume make two.
        Assert.Equal(2, scene.Calls.Count("social activate app"));
    }

    [Fact]
    public void The_social_sdk_covering_the_game_stops_the_clock_until_it_is_shown_again()
    {
        var scene = GameScene.Load(Snippets.Store());
        var singleton = scene.Get<GameSingleton>("GameSingleton");

        // False means the game is hidden behind the social SDK, so time stops; true starts it
        // again.
        singleton.OnSocialShowHide(false);
        Assert.Equal(0f, scene.Runtime.Clock.TimeScale);
        singleton.OnSocialShowHide(true);
        Assert.Equal(1f, scene.Runtime.Clock.TimeScale);
    }
}
