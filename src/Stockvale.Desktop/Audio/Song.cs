namespace Stockvale.Desktop;

/// <summary>
/// A calm looping piece, written as data: the chord of each bar (tones as semitones from A4), the
/// bass root of each bar, the scale the melody wanders on, which phrase each group of four bars
/// plays (equal numbers repeat a phrase), and the sounds of each part.
/// </summary>
internal sealed record Song(
    string Name,
    float BeatsPerMinute,
    int[][] Chords,
    int[] Roots,
    int[] MelodyScale,
    int[] Phrases,
    Timbre Pad,
    Timbre Keys,
    Timbre Lead,
    Timbre Bass,
    bool Brushes)
{
    public const int BeatsPerBar = 4;

    public float BarSeconds => BeatsPerBar * 60f / BeatsPerMinute;

    public float BeatSeconds => 60f / BeatsPerMinute;

    public float Seconds => Chords.Length * BarSeconds;
}
