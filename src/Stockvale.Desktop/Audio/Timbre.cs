namespace Stockvale.Desktop;

/// <summary>
/// How a synthesised note sounds: its partials, a soft attack, an exponential decay, a release that
/// fades it to exactly zero (so no note ever clicks), and an optional pitch glide from
/// <see cref="GlideFrom"/> times the pitch down or up to the pitch, and an optional gentle swell
/// and dip of loudness (<see cref="Tremolo"/> deep, <see cref="TremoloHz"/> times a second).
/// </summary>
internal sealed record Timbre(Partial[] Partials, float Attack, float Decay, float Release, float GlideFrom = 1f, float GlideSeconds = 0.02f, float Tremolo = 0f, float TremoloHz = 4.5f);
