/*
 * Checks SoundManager, which plays effects on a small set of audio sources and music on one of its
 * own, and the two controllers that use it for pick-up sounds and music rotation. Audio is silent,
 * but clips have set lengths, so moving scene time forward decides when a source falls idle or a
 * track ends. The settings come from preferences that are read at start-up, so tests that need
 * other values write them before loading the scene. The tests reach the manager through its static
 * methods and its shared instance.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public sealed class SoundManagerTests
{
    /// <summary>
    /// The two child sources set the limit on effects that can sound at once.
    /// </summary>
    private const string Scene = """
        objects:
          - name: Sound
            components:
              - { type: SoundManager, tapSound: tap, tapCancelSound: cancel, music: [one, two, three] }
              - { type: StoreSoundController, pickUpSounds: [low, middle, high], coinSound: blip }
            children:
              - { name: Source 1, components: [{ type: AudioSource, spatial: true }] }
              - { name: Source 2, components: [{ type: AudioSource, spatial: true }] }
        """;

    /// <summary>
    /// Clip lengths in seconds. The effects are short and the tracks last a minute, so the waits in
    /// the tests can end the former without touching the latter.
    /// </summary>
    private static readonly Dictionary<string, float> Lengths = new()
    {
        ["blip"] = 1f, ["tap"] = 0.1f, ["low"] = 0.2f, ["middle"] = 0.2f, ["high"] = 0.2f, ["one"] = 60f, ["two"] = 60f, ["three"] = 60f,
    };

    [Fact]
    public void An_effect_plays_where_it_happens_on_the_first_idle_source_and_is_dropped_while_every_source_is_busy()
    {
        var scene = Load();
        var (first, second) = Sources(scene);

        SoundManager.PlaySFXInArray("blip", new Vector3(1, 2, 3), 0.5f);
        // Halfway through the one-second blip the first source is still busy, so the tap takes the
        // second and the next blip finds none free.
        scene.Seconds(0.5f);
        SoundManager.PlaySFXInArray("tap", new Vector3(4, 0, 0), 0.8f);
        SoundManager.PlaySFXInArray("blip", new Vector3(9, 9, 9), 1f);

        // The first source still has its old position and volume, so the third effect was dropped
        // and did not cut off the running one.
        Assert.Equal(("blip", true, new Vector3(1, 2, 3), 0.5f), (first.clip, first.IsPlaying, first.Position, first.volume));
        Assert.Equal(("tap", true, new Vector3(4, 0, 0), 0.8f), (second.clip, second.IsPlaying, second.Position, second.volume));
        // 1.1 s after the start the blip is over, and so is the tap, which frees both sources.
        scene.Seconds(0.6f);
        Assert.False(first.IsPlaying || second.IsPlaying);
        SoundManager.PlaySFXInArray("blip", new Vector3(5, 0, 0), 1f);
        Assert.Equal(new Vector3(5, 0, 0), first.Position);
    }

    [Fact]
    public void Effects_turned_off_play_silently_and_an_advert_mute_neither_changes_that_nor_outlasts_itself()
    {
        var scene = Load();
        var (first, second) = Sources(scene);

        SoundManager.SetSFXOn(false);
        SoundManager.PlaySFXInArray("blip", Vector3.Zero, 0.7f);
        // The effect still occupies a source; only its volume is 0.
        Assert.Equal((true, 0f), (first.IsPlaying, first.volume));
        Assert.Equal(0, scene.Services.Preferences.GetInt(SoundManager.SfxOnPrefKey, -1));

        SoundManager.MuteSFXForAds();
        SoundManager.UnMuteSFXForAds();
        // The unmute goes back to the player's setting, which is off, and so must not raise the
        // volume.
        Assert.Equal((0f, 0f, 0f), (first.volume, second.volume, SoundManager.instance!.sfxAudio!.volume));

        SoundManager.SetSFXOn(true);
        SoundManager.MuteSFXForAds();
        SoundManager.PlaySFXInArray("blip", Vector3.Zero, 0.7f);
        Assert.Equal((0f, 0f), (first.volume, second.volume));
        SoundManager.UnMuteSFXForAds();
        // With effects on, the unmute sets the sources to full volume, not to the 0.7 of the
        // effect that began during the mute.
        Assert.Equal((1f, 1f, 1f), (first.volume, second.volume, SoundManager.instance.sfxAudio.volume));
    }

    [Theory]
    [InlineData("one two three")]
    [InlineData("solo")]
    public void Random_music_never_plays_the_same_track_twice_in_a_row_unless_it_is_the_only_one(string names)
    {
        var tracks = names.Split(' ');
        Load();
        var manager = SoundManager.instance!;
        manager.music = tracks;
        var picks = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            // Stopping first makes the new clip take its place at once. With a track playing, the
            // change would wait for a fade-out, and the old clip would be read below.
            SoundManager.StopMainMusic();
            SoundManager.PlayMusicRandomly();
            picks.Add(manager.musicAudio!.clip);
        }

        Assert.True(manager.musicAudio!.IsPlaying);
        Assert.Equal(tracks.Length, picks.Distinct().Count());
        // Zipping the picks with themselves shifted by one pairs each pick with the next. A single
        // track has to repeat, so it is exempt.
        Assert.All(picks.Zip(picks.Skip(1)), pair => Assert.True(tracks.Length == 1 || pair.First != pair.Second, $"{pair.First} twice in a row"));
    }

    [Fact]
    public void A_new_track_fades_in_after_the_playing_one_fades_out_on_a_clock_the_pause_does_not_stop()
    {
        var scene = Load();
        var music = SoundManager.instance!.musicAudio!;
        SoundManager.PlayMusicRandomly();
        var before = music.clip;
        // Scene time stops here, yet the fades below must still move on.
        scene.Runtime.Clock.TimeScale = 0f;

        SoundManager.PlayMusicRandomly();
        // At 0.25 s the old track is partly faded out; at 0.75 s the new one is partly faded in;
        // at 1.05 s it is at full volume.
        scene.Seconds(0.25f);
        Assert.Equal(before, music.clip);
        Assert.InRange(music.volume, 0.05f, 0.95f);
        scene.Seconds(0.5f);
        Assert.NotEqual(before, music.clip);
        Assert.InRange(music.volume, 0.05f, 0.95f);
        scene.Seconds(0.3f);
        Assert.Equal((true, 1f), (music.IsPlaying, music.volume));
    }

    [Fact]
    public void Turning_music_off_leaves_playing_music_alone_and_only_the_volume_operations_heed_it()
    {
        var scene = Load();
        var music = SoundManager.instance!.musicAudio!;
        SoundManager.PlayMusicRandomly();

        SoundManager.SetMusicOn(false);
        // Ignored because music is off: the volume stays at 1 and the track plays on.
        SoundManager.FadeMusicTo(0.2f, 0.1f, 0f);
        scene.Seconds(0.5f);
        Assert.Equal((true, 1f, false), (music.IsPlaying, music.volume, SoundManager.IsMusicOn()));
        // This overload sets the volume according to the setting: 0 while music is off, and the
        // requested 0.6 once it is on.
        SoundManager.PlayMusicRandomly(SoundManager.Music.MainMusic, 0.6f);
        Assert.Equal(0f, music.volume);

        SoundManager.SetMusicOn(true);
        SoundManager.PlayMusicRandomly(SoundManager.Music.MainMusic, 0.6f);
        Assert.Equal(0.6f, music.volume);
        // Asking for the shop music silences the main music's source.
        SoundManager.PlayMusicRandomly(SoundManager.Music.ShopMusic, 0.6f);
        Assert.Equal(0f, music.volume);
        Assert.Equal(1, scene.Services.Preferences.GetInt(SoundManager.MusicOnPrefKey, -1));
    }

    [Fact]
    public void Pausing_music_holds_it_until_it_is_resumed_and_resuming_music_that_was_not_paused_does_nothing()
    {
        Load();
        var music = SoundManager.instance!.musicAudio!;
        // Nothing has been paused yet, so this must not start the music.
        SoundManager.UnPauseMusic();
        Assert.False(music.IsPlaying);

        SoundManager.PlayMusicRandomly();
        SoundManager.PauseMusic();
        Assert.Equal((false, true), (music.IsPlaying, SoundManager.instance.isMainMusicPaused));
        SoundManager.UnPauseMusic();
        Assert.Equal((true, false), (music.IsPlaying, SoundManager.instance.isMainMusicPaused));
    }

    [Fact]
    public void The_settings_are_read_from_the_preferences_and_survive_a_scene_reload_with_the_first_manager()
    {
        var services = Services();
        services.Preferences.SetInt(SoundManager.MusicOnPrefKey, 0);
        // Effects, like music, are on only for a stored 1, so 2 reads as off.
        services.Preferences.SetInt(SoundManager.SfxOnPrefKey, 2);
        var scene = GameScene.Load(Scene, services);
        var manager = SoundManager.instance!;
        Assert.Equal((false, false), (SoundManager.IsMusicOn(), SoundManager.IsSFXOn()));

        scene.Runtime.ReloadScene();
        scene.Frames(2);

        Assert.Same(manager, SoundManager.instance);
        // The reloaded scene's manager is still there but disabled, so just one of the two is at
        // work and the shared instance remains the first.
        Assert.Equal(2, scene.Runtime.FindComponents<SoundManager>().Count);
        Assert.Single(scene.Runtime.FindComponents<SoundManager>(), m => m.Enabled);
    }

    [Fact]
    public void Quick_pick_ups_climb_a_step_each_up_to_the_highest_and_start_low_again_after_a_pause()
    {
        var scene = Load();
        var (first, second) = Sources(scene);
        var heard = new List<string>();
        // Gaps of 0.3 s keep the climb going, and the fourth pick-up stays on the highest sound.
        // The 1.2 s gap starts it again from the lowest.
        foreach (var gap in new[] { 0f, 0.3f, 0.3f, 0.3f, 1.2f })
        {
            scene.Seconds(gap);
            StoreSoundController.PlayPickUp(Vector3.Zero);
            // A source that has just started stands at time 0, which tells the new sound from an
            // earlier one.
            heard.Add(first.IsPlaying && first.Time == 0f ? first.clip : second.clip);
        }

        Assert.Equal(["low", "middle", "high", "high", "low"], heard);
    }

    [Fact]
    public void The_music_starts_with_the_game_and_a_second_before_a_track_ends_the_next_one_fades_in()
    {
        // Puts the rotation controller on the same object, ahead of the manager. The indentation
        // must match the scene text for the entry to stay in the component list.
        var scene = GameScene.Load(Scene.Replace("- { type: SoundManager,", "- { type: MusicRotationController }\n      - { type: SoundManager,", StringComparison.Ordinal), Services());
        scene.Frames(1);
        var music = SoundManager.instance!.musicAudio!;
        var first = music.clip;
        Assert.True(music.IsPlaying);

        // Tracks last 60 s. At 58.9 s the change has not begun; at 59.9 s the old track has faded
        // out and the next has been playing for less than a second.
        scene.Seconds(58.9f);
        Assert.Equal(first, music.clip);
        scene.Seconds(1f);
        Assert.NotEqual(first, music.clip);
        Assert.True(music.IsPlaying && music.Time < 1f, $"the new track is {music.Time} s in");
    }

    [Fact]
    public void With_music_turned_off_the_game_starts_with_the_music_held_and_turning_it_on_plays_it()
    {
        var services = Services();
        services.Preferences.SetInt(SoundManager.MusicOnPrefKey, 0);
        var scene = GameScene.Load(Scene.Replace("- { type: SoundManager,", "- { type: MusicRotationController }\n      - { type: SoundManager,", StringComparison.Ordinal), services);
        scene.Frames(1);
        var music = SoundManager.instance!.musicAudio!;
        // The music is paused, not just left unstarted, which is what lets the resume below set it
        // going.
        Assert.Equal((false, true), (music.IsPlaying, music.IsPaused));

        SoundManager.SetMusicOn(true);
        SoundManager.UnPauseMusic();

        Assert.True(music.IsPlaying);
    }

    private static GameScene Load()
    {
        var scene = GameScene.Load(Scene, Services());
        scene.Frames(1);
        return scene;
    }

    private static ServiceSet Services()
    {
        var services = ServiceSet.InMemory();
        // The audio output has to be in place before the scene is loaded with these services.
        services.Audio = new SilentAudio(Lengths);
        return services;
    }

    /// <summary>
    /// Returns the sources in the order in which the manager tries them, so an effect goes to First
    /// whenever it is idle.
    /// </summary>
    private static (AudioSource First, AudioSource Second) Sources(GameScene scene) =>
        (scene.Get<AudioSource>("Sound/Source 1"), scene.Get<AudioSource>("Sound/Source 2"));
}
