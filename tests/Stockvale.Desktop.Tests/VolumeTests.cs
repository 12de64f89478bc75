/*
 * Follows a volume from the preferences to the gain a listener hears. Stored values are pushed to
 * the channels of the silent output, then copied into a ChannelVolumes from which Hearing.Gain
 * works out each source's loudness. SoundManager.instance is static and is read only after the
 * host has run a frame.
 */
using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

public sealed class VolumeTests
{
    [Fact]
    public void The_stored_volumes_reach_the_audio_output_and_it_hears_music_and_effects_each_at_its_own()
    {
        var services = ServiceSet.InMemory();
        var output = (SilentAudio)services.Audio;
        services.Preferences.SetFloat(SoundSettings.MusicVolumeKey, 0.3f);
        var host = new HeadlessHost(GameSetup.LoadScene(GameLauncher.DefaultScenePath), services, seed: 1);
        host.RunFrames(1);

        SoundSettings.ApplyVolumes(services.Preferences, output);
        SoundSettings.SetSfxVolume(services.Preferences, output, 0.6f);

        Assert.Equal(0.3f, output.VolumeOf(AudioChannel.Music));
        Assert.Equal(0.6f, output.VolumeOf(AudioChannel.Effects));
        // The fallback of -1 cannot pass for a volume, so this holds only if the setting was
        // really stored.
        Assert.Equal(0.6f, services.Preferences.GetFloat(SoundSettings.SfxVolumeKey, -1f));
        Assert.True(SoundSettings.IsMusicOn(services.Preferences), "the volume leaves the music switch as it was");

        var volumes = new ChannelVolumes();
        volumes.Set(AudioChannel.Music, output.VolumeOf(AudioChannel.Music));
        volumes.Set(AudioChannel.Effects, output.VolumeOf(AudioChannel.Effects));
        var music = SoundManager.instance!.musicAudio!;
        var click = SoundManager.instance.sfxAudio!;
        music.volume = 0.5f;
        click.volume = 1f;
        // The source's own volume times its channel's: 0.5 x 0.3 = 0.15 for the music, 1 x 0.6 =
        // 0.6 for the click.
        Assert.Equal(0.15f, Hearing.Gain(music, Vector3.Zero, volumes), 4);
        Assert.Equal(0.6f, Hearing.Gain(click, Vector3.Zero, volumes), 4);

        // A volume above the range is held at 1 on its way to the output.
        SoundSettings.SetMusicVolume(services.Preferences, output, 7f);
        Assert.Equal(1f, output.VolumeOf(AudioChannel.Music));
        host.Runtime.Quit();
    }
}
