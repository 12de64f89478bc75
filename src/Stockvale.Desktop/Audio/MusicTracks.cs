namespace Stockvale.Desktop;

/// <summary>
/// The store's two music tracks, each a little over a minute and looping without a seam: a sunny
/// morning piece in C and a mellow evening piece in D dorian. They are rendered from their
/// <see cref="Song"/>s in a background task at start, a few hundred milliseconds each.
/// </summary>
internal static class MusicTracks
{
    public const int Rate = 32000;

    /// <summary>RMS level of the finished mix (about -23 dBFS): music sits well under the effects.</summary>
    public const float Loudness = 0.07f;

    private static readonly Timbre SoftPad = new([new(1f, 1f), new(1.003f, 0.8f), new(2f, 0.22f), new(3f, 0.06f)], Attack: 0.7f, Decay: 30f, Release: 0.9f, Tremolo: 0.15f, TremoloHz: 0.25f);
    private static readonly Timbre Piano = new([new(1f, 1f), new(2f, 0.35f, 2.5f), new(3f, 0.12f, 3f), new(7f, 0.04f, 8f)], Attack: 0.006f, Decay: 0.9f, Release: 0.3f);
    private static readonly Timbre Marimba = new([new(1f, 1f), new(4f, 0.1f, 6f), new(2f, 0.12f, 2f)], Attack: 0.004f, Decay: 0.45f, Release: 0.15f);
    private static readonly Timbre Vibes = new([new(1f, 1f), new(2.76f, 0.12f, 2.5f), new(5.4f, 0.04f, 4f)], Attack: 0.005f, Decay: 0.9f, Release: 0.3f, Tremolo: 0.25f);
    private static readonly Timbre RoundBass = new([new(1f, 1f), new(2f, 0.3f, 1.5f), new(3f, 0.08f, 2f)], Attack: 0.02f, Decay: 1.4f, Release: 0.25f);

    public static readonly Song Morning = new(
        "music-morning",
        BeatsPerMinute: 84f,
        Chords: Bars("C Am F G C Em F G Am F C G F G C C C Am F G Dm G C C"),
        Roots: Roots("C Am F G C Em F G Am F C G F G C C C Am F G Dm G C C"),
        MelodyScale: [3, 5, 7, 10, 12, 15, 17, 19],
        Phrases: [0, 1, 2, 3, 0, 4],
        Pad: SoftPad,
        Keys: Piano,
        Lead: Marimba,
        Bass: RoundBass,
        Brushes: false);

    public static readonly Song Evening = new(
        "music-evening",
        BeatsPerMinute: 72f,
        Chords: Bars("Dm7 G7 Cmaj7 Am7 Dm7 G7 Cmaj7 Cmaj7 Fmaj7 Em7 Dm7 G7 Fmaj7 Em7 Am7 G7 Dm7 G7 Cmaj7 Cmaj7"),
        Roots: Roots("Dm7 G7 Cmaj7 Am7 Dm7 G7 Cmaj7 Cmaj7 Fmaj7 Em7 Dm7 G7 Fmaj7 Em7 Am7 G7 Dm7 G7 Cmaj7 Cmaj7"),
        MelodyScale: [5, 7, 8, 10, 12, 15, 17, 19],
        Phrases: [0, 1, 2, 3, 0],
        Pad: SoftPad with { Tremolo = 0.1f },
        Keys: Piano with { Decay = 1.2f },
        Lead: Vibes,
        Bass: RoundBass with { Decay = 1.8f },
        Brushes: true);

    public static readonly Song[] All = [Morning, Evening];

    /// <summary>Length of a track in seconds, known before it is rendered.</summary>
    public static float LengthOf(Song song) => Samples(song) / (float)Rate;

    public static float[] Render(Song song)
    {
        var buffer = new float[Samples(song)];
        var bar = song.BarSeconds;
        var beat = song.BeatSeconds;
        for (var b = 0; b < song.Chords.Length; b++)
        {
            var start = b * bar;
            foreach (var tone in song.Chords[b])
            {
                Synth.Note(buffer, Rate, start, bar + 0.6f, Synth.Pitch(tone), 0.11f, song.Pad, wrap: true);
                // The keys touch the chord on the first beat and again just before the third.
                Synth.Note(buffer, Rate, start, beat * 1.4f, Synth.Pitch(tone + 12), 0.07f, song.Keys, wrap: true);
                Synth.Note(buffer, Rate, start + (beat * 1.5f), beat * 2.4f, Synth.Pitch(tone + 12), 0.05f, song.Keys, wrap: true);
            }

            var root = song.Roots[b];
            Synth.Note(buffer, Rate, start, beat * 2.8f, Synth.Pitch(root), 0.32f, song.Bass, wrap: true);
            Synth.Note(buffer, Rate, start + (beat * 3f), beat * 1.2f, Synth.Pitch(root + 7), 0.2f, song.Bass, wrap: true);
            if (song.Brushes)
            {
                for (var e = 1; e < 8; e += 2)
                {
                    Synth.Noise(buffer, Rate, start + (e * beat / 2f), 0.09f, 0.1f, 6000f, 0.003f, 0.03f, highPass: true, seed: (uint)((b * 8) + e + 1), wrap: true);
                }
            }
        }

        AddMelody(buffer, song);
        Synth.MatchLoudness(buffer, Loudness);
        return buffer;
    }

    /// <summary>
    /// The lead: each four-bar phrase is drawn from its own seed, so a phrase number that comes back
    /// plays the same tune. Notes walk the scale in small steps, land on chord tones on strong beats,
    /// and each phrase breathes out on a long note and a rest; echoes give it room.
    /// </summary>
    private static void AddMelody(float[] buffer, Song song)
    {
        var lead = new float[buffer.Length];
        var eighth = song.BeatSeconds / 2f;
        for (var p = 0; p < song.Phrases.Length; p++)
        {
            var state = (uint)(song.Phrases[p] * 7919) + 17u;
            var position = 3;
            for (var slot = 0; slot < 32; slot++)
            {
                var bar = (p * 4) + (slot / 8);
                if (bar >= song.Chords.Length)
                {
                    break;
                }

                var strong = slot % 4 == 0;
                var roll = Next(ref state) % 100;
                var plays = slot < 28 && (strong ? roll < 85 : roll < 38);
                if (!plays)
                {
                    continue;
                }

                position = Math.Clamp(position + (int)(Next(ref state) % 5) - 2, 0, song.MelodyScale.Length - 1);
                var tone = song.MelodyScale[position];
                if (strong)
                {
                    tone = NearestChordTone(tone, song.Chords[bar]);
                }

                var length = slot == 24 ? eighth * 8f : eighth * (strong ? 3f : 2f);
                Synth.Note(lead, Rate, (bar * song.BarSeconds) + (slot % 8 * eighth), length, Synth.Pitch(tone), 0.16f, song.Lead, wrap: true);
            }
        }

        Synth.Echo(lead, Rate, eighth * 3f, 0.3f, repeats: 3, wrap: true);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] += lead[i];
        }
    }

    /// <summary>The chord tone (in the melody's octaves) nearest to <paramref name="tone"/>.</summary>
    private static int NearestChordTone(int tone, int[] chord)
    {
        var best = tone;
        var distance = int.MaxValue;
        foreach (var c in chord)
        {
            for (var octave = 12; octave <= 24; octave += 12)
            {
                var candidate = c + octave;
                if (Math.Abs(candidate - tone) < distance)
                {
                    distance = Math.Abs(candidate - tone);
                    best = candidate;
                }
            }
        }

        return best;
    }

    private static int Samples(Song song) => (int)MathF.Round(song.Seconds * Rate);

    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Chord tones around middle C for chord names such as "Am" or "Cmaj7".</summary>
    private static int[][] Bars(string names) => [.. names.Split(' ').Select(Chord)];

    /// <summary>Bass roots in the octave below middle C.</summary>
    private static int[] Roots(string names) => [.. names.Split(' ').Select(n => Root(n) - 24)];

    private static int[] Chord(string name) => name switch
    {
        "C" => [-9, -5, -2],
        "Am" => [-9, -5, 0],
        "F" => [-9, -4, 0],
        "G" => [-10, -7, -2],
        "Em" => [-10, -5, -2],
        "Dm" => [-7, -4, 0],
        "Dm7" => [-7, -4, 0, 3],
        "G7" => [-10, -7, -4, 0],
        "Cmaj7" => [-9, -5, -2, 2],
        "Am7" => [-9, -5, -2, 0],
        "Fmaj7" => [-9, -5, -4, 0],
        "Em7" => [-10, -7, -5, -2],
        _ => throw new ArgumentException($"no voicing for the chord '{name}'", nameof(name)),
    };

    /// <summary>Root of a chord name as semitones from A4, in the octave from C4 up.</summary>
    private static int Root(string name) => name[0] switch
    {
        'C' => -9,
        'D' => -7,
        'E' => -5,
        'F' => -4,
        'G' => -2,
        'A' => 0,
        _ => throw new ArgumentException($"no root for the chord '{name}'", nameof(name)),
    };
}
