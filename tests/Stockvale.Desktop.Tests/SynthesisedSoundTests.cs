/*
 * Renders the effects and music tracks to float samples in memory and judges the numbers, with
 * nothing played. Rms gives the loudness, Crossings stands in for pitch, and the step between
 * neighbouring samples reveals a jump at the loop. The last theory leaves the samples aside and
 * pins how gain falls with distance.
 */
namespace Stockvale.Desktop.Tests;

/// <summary>The game's own sounds, measured as a sound engineer would: no clicks at the ends, no clipping, no offset, even loudness.</summary>
public sealed class SynthesisedSoundTests
{
    [Fact]
    public void Every_effect_starts_and_ends_in_silence_stays_under_full_scale_and_sits_at_an_even_loudness()
    {
        var effects = EffectSounds.All().ToList();

        // One name for each pick-up step plus ten others: adding an effect with a new name means
        // raising the ten.
        Assert.Equal(EffectSounds.PickUpSteps.Length + 10, effects.Select(e => e.Name).Distinct().Count());
        Assert.All(effects, effect =>
        {
            var (name, samples) = effect;
            // An RMS of 1 is 0 dB, so the range checked below, -21 to -14, allows an RMS of about
            // 0.09 to 0.2.
            var decibels = 20 * Math.Log10(Rms(samples));
            // The complete store's fanfare is the one long effect: it plays once a store.
            Assert.True(samples.Length < EffectSounds.Rate * (name == "level-complete" ? 3 : 1.5), $"{name} lasts {samples.Length / (float)EffectSounds.Rate} s");
            Assert.True(Math.Abs(samples[0]) < 1e-3 && Math.Abs(samples[^1]) < 1e-3, $"{name} starts at {samples[0]} and ends at {samples[^1]}: a click");
            Assert.True(samples.Max(Math.Abs) <= Synth.PeakLimit + 1e-4, $"{name} peaks at {samples.Max(Math.Abs)}");
            Assert.True(Math.Abs(samples.Average()) < 0.005, $"{name} is offset by {samples.Average()}");
            Assert.InRange(decibels, -21, -14);
        });
    }

    [Fact]
    public void The_pick_up_steps_rise_in_pitch()
    {
        var steps = EffectSounds.All().Where(e => e.Name.StartsWith("pick-up-", StringComparison.Ordinal)).Select(e => Crossings(e.Samples)).ToList();

        // Equality with the sorted copy rules out a fall and the distinct count rules out a tie,
        // so together they demand a strict rise. The counts are not divided by length, so they
        // compare pitch only while the steps last about equally long.
        Assert.Equal(steps.Order(), steps);
        Assert.Equal(steps.Count, steps.Distinct().Count());
    }

    [Fact]
    public void Each_music_track_lasts_over_a_minute_loops_without_a_jump_and_plays_quieter_than_the_effects()
    {
        // The parallel query may hand the tracks back in any order, which does not matter as each
        // is checked by itself.
        var tracks = MusicTracks.All.AsParallel().Select(song => (song, samples: MusicTracks.Render(song))).ToList();

        Assert.Equal(2, tracks.Count);
        Assert.All(tracks, track =>
        {
            var (song, samples) = track;
            Assert.Equal(MusicTracks.LengthOf(song), samples.Length / (float)MusicTracks.Rate, 3);
            Assert.True(samples.Length > 60 * MusicTracks.Rate, $"{song.Name} lasts only {samples.Length / (float)MusicTracks.Rate} s");
            var steps = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).ToList();
            var seam = Math.Abs(samples[0] - samples[^1]);
            // When looping, the first sample follows the last, so that step is held against the
            // track's usual one.
            Assert.True(seam < 4 * steps.Average() + 1e-3, $"{song.Name} jumps by {seam} where it loops (steps average {steps.Average()})");
            Assert.True(samples.Max(Math.Abs) <= Synth.PeakLimit, $"{song.Name} peaks at {samples.Max(Math.Abs)}");
            Assert.InRange(20 * Math.Log10(Rms(samples)), -26, -20);
        });
    }

    /// <summary>
    /// 57.5 lies halfway between 15 and 100 and expects 0.25, a half squared, where a straight fade
    /// would give 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(15f, 1f)]
    [InlineData(57.5f, 0.25f)]
    [InlineData(100f, 0f)]
    [InlineData(140f, 0f)]
    public void A_spatial_sound_is_full_near_the_listener_and_fades_out_with_distance(float distance, float gain) =>
        Assert.Equal(gain, Hearing.Falloff(distance, near: 15f, far: 100f), 4);

    private static double Rms(float[] samples) => Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);

    /// <summary>Upward zero crossings: a measure of pitch for a simple tone.</summary>
    private static int Crossings(float[] samples) => samples.Zip(samples.Skip(1)).Count(p => p.First < 0 && p.Second >= 0);
}
