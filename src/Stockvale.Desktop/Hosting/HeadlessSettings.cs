namespace Stockvale.Desktop;

/// <summary>What a headless run plays: how long, with which seed, whether the autoplay brain steers, and where its report goes.</summary>
internal sealed record HeadlessSettings(double Seconds, int Seed, bool Autoplay, string? ReportDir);
