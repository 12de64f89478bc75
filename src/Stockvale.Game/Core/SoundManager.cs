using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The app-wide owner of sound: a pool of positioned effect sources, one source for interface
/// clicks, one looping music source, and the player's two settings (music on, effects on) kept in
/// the preferences. It survives scene reloads; a reloaded scene's copy switches itself off at
/// creation. Everything is reached through static operations.
/// </summary>
public sealed partial class SoundManager : Component
{
    public const string SfxOnPrefKey = "SfxOnPref";
    public const string MusicOnPrefKey = "MusicOnPref";

    /// <summary>Seconds of each half of the cross-fade between two tracks.</summary>
    public const float MusicFadeSeconds = 0.5f;

    /// <summary>Kinds of music: the store's own, and the shop screen's, which is silent.</summary>
    public enum Music
    {
        MainMusic = 0,
        ShopMusic = 1,
    }

    public string tapSound = "";
    public string tapCancelSound = "";
    public string[] music = [];
    public int previousRandomMusicIndex = -1;
    public bool isAdOn;

    /// <summary>The current runtime's sound manager (<see cref="Runtime.Current"/>); null while it has none.</summary>
    public static SoundManager? instance => Runtime.Current?.Singletons.Get<SoundManager>();

    public AudioSource? sfxAudio;
    public AudioSource? musicAudio;
    public AudioSource[] audioSourceArray = [];
    public bool isSFXOn;
    public bool isMusicOn;
    public bool isMainMusicPaused;

    /// <summary>Track choices draw from their own seeded source, so music never shifts the game's random draws.</summary>
    private SeededRandom? musicRandom;

    private static SoundManager? Live => instance is { Enabled: true } manager ? manager : null;

    protected override void OnCreate()
    {
        if (!Runtime.Singletons.Claim(this))
        {
            Enabled = false;
            return;
        }

        Runtime.KeepAcrossReloads(Owner);
        audioSourceArray = [.. Owner.GetComponentsInChildren<AudioSource>()];
        sfxAudio = Owner.AddComponent<AudioSource>();
        musicAudio = Owner.AddComponent<AudioSource>();
        musicAudio.loop = true;
        musicAudio.channel = AudioChannel.Music;
        musicRandom = new SeededRandom(Runtime.Random.Seed);
        previousRandomMusicIndex = -1;
        ReadMusicSetting();
        UpdateSFXPreference();
    }

    public static bool IsSFXOn() => Live?.isSFXOn ?? false;

    public static bool IsMusicOn() => Live?.isMusicOn ?? false;

    public static void SetSFXOn(bool input)
    {
        if (Live is not { } manager)
        {
            return;
        }

        manager.isSFXOn = input;
        manager.Runtime.Services.Preferences.SetInt(SfxOnPrefKey, input ? 1 : 0);
        manager.ApplyEffectVolume();
    }

    public static void SetMusicOn(bool input)
    {
        if (Live is not { } manager)
        {
            return;
        }

        manager.isMusicOn = input;
        manager.Runtime.Services.Preferences.SetInt(MusicOnPrefKey, input ? 1 : 0);
        manager.ReadMusicSetting();
    }

    public static void UpdateSFXPreference()
    {
        if (Live is { } manager)
        {
            manager.isSFXOn = Preferences.ReadBool(manager.Runtime.Services.Preferences, SfxOnPrefKey, defaultValue: true);
            manager.ApplyEffectVolume();
        }
    }

    public static void UpdateMusicPreference() => Live?.ReadMusicSetting();

    /// <summary>Plays a one-shot effect at a world position on the first idle effect source; with every source busy the effect is dropped.</summary>
    public static void PlaySFXInArray(string clipSFX, Vector3 pos, float volume)
    {
        if (clipSFX.Length == 0 || Live is not { } manager)
        {
            return;
        }

        var source = Array.Find(manager.audioSourceArray, s => !s.IsPlaying);
        if (source is null)
        {
            return;
        }

        source.clip = clipSFX;
        if (manager.isSFXOn && !manager.isAdOn)
        {
            source.volume = volume;
        }

        source.Transform.Position = pos;
        source.Play();
    }

    public static void PlayTapSFX()
    {
        if (Live is { sfxAudio: { } click, tapSound.Length: > 0 } manager)
        {
            click.clip = manager.tapSound;
            click.Play();
        }
    }

    public static void PlayCancelSFX()
    {
        if (Live is { sfxAudio: { } click } manager)
        {
            click.clip = manager.tapCancelSound;
            click.Play();
        }
    }

    public static void MuteSFXForAds()
    {
        if (Live is not { } manager)
        {
            return;
        }

        manager.isAdOn = true;
        if (manager.isSFXOn)
        {
            manager.SetEffectVolume(0f);
        }
    }

    public static void UnMuteSFXForAds()
    {
        if (Live is not { } manager)
        {
            return;
        }

        manager.isAdOn = false;
        if (manager.isSFXOn)
        {
            manager.SetEffectVolume(1f);
        }
    }

    private void ReadMusicSetting() =>
        isMusicOn = Preferences.ReadBool(Runtime.Services.Preferences, MusicOnPrefKey, defaultValue: true);

    /// <summary>Full volume with effects on, silent with them off; this also ends an advert mute.</summary>
    private void ApplyEffectVolume() => SetEffectVolume(isSFXOn ? 1f : 0f);

    private void SetEffectVolume(float volume)
    {
        if (sfxAudio is not null)
        {
            sfxAudio.volume = volume;
        }

        foreach (var source in audioSourceArray)
        {
            source.volume = volume;
        }
    }
}
