namespace Stockvale.Desktop;

/// <summary>
/// The recipes of the game's short sounds, made at start in a few milliseconds. Each is a soft
/// tone or two on a pleasant scale, matched in loudness (RMS about -15 to -19 dBFS, peaks under
/// -1 dBFS) so none jumps out; the frequent ones sit a little lower.
/// </summary>
internal static class EffectSounds
{
    public const int Rate = 44100;

    /// <summary>Pick-ups climb this major pentatonic, C5 upwards, one step per quick repeat.</summary>
    public static readonly int[] PickUpSteps = [3, 5, 7, 10, 12, 15, 17, 19];

    private static readonly Timbre Pop = new([new(1f, 1f), new(2f, 0.18f, 2f)], Attack: 0.004f, Decay: 0.05f, Release: 0.03f, GlideFrom: 0.82f, GlideSeconds: 0.018f);
    private static readonly Timbre Thock = new([new(1f, 1f), new(2.3f, 0.2f, 3f)], Attack: 0.003f, Decay: 0.04f, Release: 0.03f, GlideFrom: 1.5f, GlideSeconds: 0.02f);
    private static readonly Timbre Chime = new([new(1f, 1f), new(2f, 0.28f, 1.6f), new(3f, 0.1f, 2.5f), new(4.2f, 0.05f, 4f)], Attack: 0.003f, Decay: 0.16f, Release: 0.05f);
    private static readonly Timbre Glass = new([new(1f, 1f), new(2.76f, 0.2f, 2f), new(5.4f, 0.06f, 3f)], Attack: 0.002f, Decay: 0.08f, Release: 0.03f);
    private static readonly Timbre Brass = new([new(1f, 1f), new(2f, 0.45f, 1.3f), new(3f, 0.22f, 1.6f), new(4f, 0.1f, 2f)], Attack: 0.012f, Decay: 0.45f, Release: 0.12f);
    private static readonly Timbre Wood = new([new(1f, 1f), new(4f, 0.12f, 5f), new(10f, 0.03f, 9f)], Attack: 0.003f, Decay: 0.09f, Release: 0.05f);
    private static readonly Timbre Tick = new([new(1f, 1f), new(2.5f, 0.2f, 2f)], Attack: 0.002f, Decay: 0.015f, Release: 0.015f);

    /// <summary>Every effect by name, as the scene names them.</summary>
    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        for (var step = 0; step < PickUpSteps.Length; step++)
        {
            yield return ($"pick-up-{step + 1}", PickUp(PickUpSteps[step]));
        }

        yield return ("drop-off", DropOff());
        yield return ("coin", Coin());
        yield return ("pay-in", PayIn());
        yield return ("purchase", Purchase());
        yield return ("level-complete", LevelComplete());
        yield return ("customer-pay", CustomerPay());
        yield return ("max", Max());
        yield return ("product", Product());
        yield return ("tap", Tap(1200f));
        yield return ("tap-cancel", Tap(700f));
    }

    /// <summary>A round pop that slides up into its note.</summary>
    private static float[] PickUp(int semitonesFromA4) => Make(0.14f, 0.15f, b => Synth.Note(b, Rate, 0f, 0.14f, Synth.Pitch(semitonesFromA4), 1f, Pop));

    /// <summary>A soft wooden thock with a breath of noise, like a box set down.</summary>
    private static float[] DropOff() => Make(0.13f, 0.14f, b =>
    {
        Synth.Note(b, Rate, 0f, 0.13f, 190f, 1f, Thock);
        Synth.Noise(b, Rate, 0f, 0.05f, 0.35f, 1800f, 0.002f, 0.012f);
    });

    /// <summary>The classic two-note coin chime, B5 then E6.</summary>
    private static float[] Coin() => Make(0.42f, 0.18f, b =>
    {
        Synth.Note(b, Rate, 0f, 0.12f, Synth.Pitch(14), 0.7f, Chime);
        Synth.Note(b, Rate, 0.07f, 0.35f, Synth.Pitch(19), 1f, Chime);
    });

    /// <summary>A light glassy clink for each portion of cash laid on a mat.</summary>
    private static float[] PayIn() => Make(0.12f, 0.13f, b => Synth.Note(b, Rate, 0f, 0.12f, Synth.Pitch(22), 1f, Glass));

    /// <summary>A short fanfare: C E G rising quickly to a held C major chord with the top C ringing.</summary>
    private static float[] Purchase() => Make(1.25f, 0.17f, b =>
    {
        int[] rise = [3, 7, 10];
        for (var k = 0; k < rise.Length; k++)
        {
            Synth.Note(b, Rate, k * 0.09f, 0.3f, Synth.Pitch(rise[k]), 0.55f, Brass);
        }

        int[] chord = [3, 7, 10, 15];
        foreach (var tone in chord)
        {
            Synth.Note(b, Rate, 0.27f, 0.98f, Synth.Pitch(tone), tone == 15 ? 0.5f : 0.3f, Brass);
        }

        Synth.Note(b, Rate, 0.27f, 0.9f, Synth.Pitch(27), 0.25f, Chime);
    });

    /// <summary>
    /// The whole store bought: a longer fanfare than a purchase's, G4 C5 E5 G5 marching up, a
    /// repeated G5, then a held C major chord in two octaves with chimes ringing over it.
    /// </summary>
    private static float[] LevelComplete() => Make(2.6f, 0.17f, b =>
    {
        int[] march = [-2, 3, 7, 10];
        for (var k = 0; k < march.Length; k++)
        {
            Synth.Note(b, Rate, k * 0.14f, 0.22f, Synth.Pitch(march[k]), 0.55f, Brass);
        }

        Synth.Note(b, Rate, 0.62f, 0.12f, Synth.Pitch(10), 0.5f, Brass);
        Synth.Note(b, Rate, 0.76f, 0.12f, Synth.Pitch(10), 0.5f, Brass);
        foreach (var tone in new[] { -9, 3, 7, 10, 15 })
        {
            Synth.Note(b, Rate, 0.92f, 1.6f, Synth.Pitch(tone), tone == 15 ? 0.45f : 0.28f, Brass);
        }

        Synth.Note(b, Rate, 0.92f, 1.5f, Synth.Pitch(27), 0.25f, Chime);
        Synth.Note(b, Rate, 1.12f, 1.3f, Synth.Pitch(31), 0.2f, Chime);
        Synth.Note(b, Rate, 1.32f, 1.2f, Synth.Pitch(34), 0.18f, Chime);
    });

    /// <summary>A cash register: a short metallic rattle and a bright bell.</summary>
    private static float[] CustomerPay() => Make(0.75f, 0.17f, b =>
    {
        Synth.Noise(b, Rate, 0f, 0.08f, 0.5f, 3500f, 0.002f, 0.03f, highPass: true, seed: 7);
        Synth.Note(b, Rate, 0.05f, 0.7f, Synth.Pitch(27), 0.9f, Chime with { Decay = 0.3f });
        Synth.Note(b, Rate, 0.05f, 0.7f, Synth.Pitch(34), 0.35f, Chime with { Decay = 0.25f });
    });

    /// <summary>A gentle two-tone "full" signal, G5 and D6.</summary>
    private static float[] Max() => Make(0.45f, 0.17f, b =>
    {
        Synth.Note(b, Rate, 0f, 0.2f, Synth.Pitch(10), 0.8f, Chime with { Decay = 0.1f });
        Synth.Note(b, Rate, 0.11f, 0.34f, Synth.Pitch(17), 1f, Chime with { Decay = 0.14f });
    });

    /// <summary>A soft marimba knock, A4, when a machine finishes something.</summary>
    private static float[] Product() => Make(0.28f, 0.15f, b => Synth.Note(b, Rate, 0f, 0.28f, Synth.Pitch(0), 1f, Wood));

    private static float[] Tap(float frequency) => Make(0.06f, 0.11f, b => Synth.Note(b, Rate, 0f, 0.06f, frequency, 1f, Tick));

    /// <summary>A buffer of <paramref name="seconds"/>, composed, then matched to an RMS level of <paramref name="loudness"/>.</summary>
    private static float[] Make(float seconds, float loudness, Action<float[]> compose)
    {
        var buffer = new float[(int)(seconds * Rate)];
        compose(buffer);
        Synth.MatchLoudness(buffer, loudness);
        return buffer;
    }
}
