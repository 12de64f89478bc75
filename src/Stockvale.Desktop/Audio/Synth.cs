namespace Stockvale.Desktop;

/// <summary>
/// The small synthesiser the game's sounds are made with: notes of a few sine partials with soft
/// envelopes, filtered noise, echoes, and loudness matching. Buffers are mono floats in -1..1; a
/// looping buffer wraps notes and echoes that run past its end round to its start, so it loops
/// without a seam.
/// </summary>
internal static class Synth
{
    private const int TableSize = 4096;

    /// <summary>Peaks stay under this (-1 dBFS) after loudness matching.</summary>
    public const float PeakLimit = 0.89f;

    private static readonly float[] SineTable = MakeSineTable();

    /// <summary>Frequency of a note given as semitones from A4 (440 Hz).</summary>
    public static float Pitch(float semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Adds a note starting at <paramref name="start"/> seconds and lasting <paramref name="seconds"/>, release included.</summary>
    public static void Note(float[] buffer, int rate, float start, float seconds, float frequency, float amplitude, Timbre timbre, bool wrap = false)
    {
        var first = (int)(start * rate);
        var count = (int)(seconds * rate);
        var dt = 1f / rate;
        var releaseStart = seconds - timbre.Release;
        var partials = timbre.Partials;
        Span<float> phases = stackalloc float[partials.Length];
        Span<float> levels = stackalloc float[partials.Length];
        Span<float> fades = stackalloc float[partials.Length];
        for (var k = 0; k < partials.Length; k++)
        {
            levels[k] = partials[k].Amplitude;
            fades[k] = MathF.Exp(-partials[k].DecayScale * dt / timbre.Decay);
        }

        // The glide and the decays shrink by a fixed factor per sample: the exact exponential, with no exp per sample.
        var glide = timbre.GlideFrom - 1f;
        var glideFade = MathF.Exp(-dt / timbre.GlideSeconds);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap)
            {
                index %= buffer.Length;
            }
            else if (index >= buffer.Length)
            {
                break;
            }

            var step = frequency * (1f + glide) * dt;
            glide *= glideFade;
            var sample = 0f;
            for (var k = 0; k < partials.Length; k++)
            {
                var phase = phases[k] + (step * partials[k].Ratio);
                phase -= (int)phase;
                phases[k] = phase;
                sample += levels[k] * SineOfTurn(phase);
                levels[k] *= fades[k];
            }

            var t = i * dt;
            var envelope = amplitude;
            if (t < timbre.Attack || t > releaseStart)
            {
                envelope *= Envelope(t, timbre.Attack, releaseStart, timbre.Release);
            }

            if (timbre.Tremolo > 0f)
            {
                envelope *= 1f - (timbre.Tremolo * (0.5f + (0.5f * Sine(t * timbre.TremoloHz))));
            }

            buffer[index] += envelope * sample;
        }
    }

    /// <summary>Adds a burst of noise through a low-pass (and, with <paramref name="highPass"/>, a high-pass), shaped like a note.</summary>
    public static void Noise(float[] buffer, int rate, float start, float seconds, float amplitude, float lowPassHz, float attack, float decay, bool highPass = false, uint seed = 1, bool wrap = false)
    {
        var first = (int)(start * rate);
        var count = (int)(seconds * rate);
        var dt = 1f / rate;
        var smoothing = 1f - MathF.Exp(-2f * MathF.PI * lowPassHz * dt);
        var low = 0f;
        var state = seed | 1u;
        var release = MathF.Min(0.01f, seconds / 4f);
        for (var i = 0; i < count; i++)
        {
            var index = wrap ? (first + i) % buffer.Length : first + i;
            if (index >= buffer.Length)
            {
                break;
            }

            // xorshift: the same noise every time the sound is made.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            low += smoothing * (white - low);
            var t = i * dt;
            var shaped = highPass ? white - low : low;
            buffer[index] += shaped * amplitude * Envelope(t, attack, seconds - release, release) * MathF.Exp(-t / decay);
        }
    }

    /// <summary>Adds echoes: each <paramref name="delay"/> seconds later, <paramref name="feedback"/> times as loud.</summary>
    public static void Echo(float[] buffer, int rate, float delay, float feedback, int repeats, bool wrap)
    {
        var dry = (float[])buffer.Clone();
        var step = (int)(delay * rate);
        var gain = 1f;
        for (var k = 1; k <= repeats; k++)
        {
            gain *= feedback;
            var shift = step * k;
            for (var i = 0; i < dry.Length; i++)
            {
                var target = i + shift;
                if (wrap)
                {
                    target %= dry.Length;
                }
                else if (target >= dry.Length)
                {
                    break;
                }

                buffer[target] += dry[i] * gain;
            }
        }
    }

    /// <summary>Scales the buffer to the given RMS level, or less if its peak would pass <see cref="PeakLimit"/>.</summary>
    public static void MatchLoudness(float[] buffer, float targetRms)
    {
        double sum = 0;
        var peak = 0f;
        foreach (var s in buffer)
        {
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        if (peak == 0f)
        {
            return;
        }

        var rms = (float)Math.Sqrt(sum / buffer.Length);
        var scale = MathF.Min(targetRms / rms, PeakLimit / peak);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    /// <summary>Sine of a phase given in whole turns.</summary>
    public static float Sine(float turns) => SineOfTurn(turns - MathF.Floor(turns));

    /// <summary>Sine of a phase of 0 up to (not including) one turn, from the table.</summary>
    private static float SineOfTurn(float turn)
    {
        var position = turn * TableSize;
        var index = (int)position;
        var fraction = position - index;
        return SineTable[index] + ((SineTable[index + 1] - SineTable[index]) * fraction);
    }

    /// <summary>Raised-cosine attack and release around an otherwise flat level: both ends meet zero smoothly.</summary>
    private static float Envelope(float t, float attack, float releaseStart, float release)
    {
        var level = t < attack ? 0.5f - (0.5f * MathF.Cos(MathF.PI * t / attack)) : 1f;
        if (t > releaseStart)
        {
            level *= 0.5f + (0.5f * MathF.Cos(MathF.PI * MathF.Min(1f, (t - releaseStart) / release)));
        }

        return level;
    }

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        }

        return table;
    }
}
