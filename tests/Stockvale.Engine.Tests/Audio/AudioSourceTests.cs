/*
 * Checks how AudioSource keeps time, pauses, stops and reports its starts, without a sound device.
 * Sources builds a runtime with a one-shot and a looping source on the same half-second clip, and
 * Steps advances it in 1/60 s frames. The audio output is either a silent one that knows the
 * clip's length or FollowingAudio, which records each source it is told about.
 */
namespace Stockvale.Engine.Tests;

public sealed class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_one_shot_plays_for_its_clips_length_on_the_unscaled_clock_and_a_loop_plays_on()
    {
        var (runtime, shot, loop) = Sources();
        // Game time stands still, so the one-shot can only end if playback runs on unscaled time.
        runtime.Clock.TimeScale = 0f;

        shot.Play();
        loop.Play();
        Steps(runtime, 0.45f);
        Assert.Equal((true, true), (shot.IsPlaying, loop.IsPlaying));
        // 27 + 6 frames make 0.55 s, past the 0.5 s clip: the one-shot is over and the loop has
        // wrapped to about 0.05.
        Steps(runtime, 0.1f);

        Assert.False(shot.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0f, 0.1f);
        // Wrapping round does not count as another start.
        Assert.Equal(1, loop.Plays);
    }

    [Fact]
    public void Pausing_holds_the_place_in_the_clip_and_stopping_forgets_it()
    {
        var (runtime, shot, _) = Sources();
        shot.Play();
        Steps(runtime, 0.2f);

        shot.Pause();
        // Twice the clip's length, so a pause that let time run on would lose the place at 0.2 s.
        Steps(runtime, 1f);
        Assert.Equal((false, true), (shot.IsPlaying, shot.IsPaused));
        shot.UnPause();
        Assert.InRange(shot.Time, 0.19f, 0.21f);

        shot.Stop();
        // Stop clears the pause as well, so there is nothing left to resume.
        shot.UnPause();
        Assert.Equal((false, false, 0f), (shot.IsPlaying, shot.IsPaused, shot.Time));
    }

    [Fact]
    public void A_source_without_a_clip_stays_silent_and_every_start_is_told_to_the_output()
    {
        var followed = new List<AudioSource>();
        var (runtime, shot, _) = Sources(new FollowingAudio(followed));
        var silent = runtime.Add(new SceneObject("Silent")).AddComponent<AudioSource>();

        silent.Play();
        shot.Play();
        shot.Play();

        Assert.False(silent.IsPlaying);
        // Playing a source that is already playing counts as a new start, so shot is listed twice;
        // silent, having no clip, never reaches the output.
        Assert.Equal([shot, shot], followed);
        Assert.Equal(2, shot.Plays);
    }

    private static (Runtime Runtime, AudioSource Shot, AudioSource Loop) Sources(IAudioOutput? output = null)
    {
        var services = ServiceSet.InMemory();
        services.Audio = output ?? new SilentAudio(new Dictionary<string, float> { ["chime"] = 0.5f });
        var runtime = new Runtime(services);
        runtime.LoadScene(() => [new SceneObject("Shot"), new SceneObject("Loop")]);
        var shot = runtime.Find("Shot")!.AddComponent<AudioSource>();
        shot.clip = "chime";
        var loop = runtime.Find("Loop")!.AddComponent<AudioSource>();
        loop.clip = "chime";
        loop.loop = true;
        return (runtime, shot, loop);
    }

    private static void Steps(Runtime runtime, float seconds)
    {
        // Rounds to the nearest whole frame, since a float quotient just under 27 would otherwise
        // be cut to 26.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            runtime.Step(Frame);
        }
    }

    private sealed class FollowingAudio(List<AudioSource> followed) : IAudioOutput
    {
        public float LengthOf(string clip) => 0.5f;

        public void Follow(AudioSource source) => followed.Add(source);

        public void SetVolume(AudioChannel channel, float volume)
        {
        }

        public float VolumeOf(AudioChannel channel) => 1f;
    }
}
