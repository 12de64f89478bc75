namespace Stockvale.Desktop;

/// <summary>One sine of a note: its frequency as a multiple of the note's, its loudness, and how much faster than the note it dies away (1 = as fast).</summary>
internal readonly record struct Partial(float Ratio, float Amplitude, float DecayScale = 1f);
