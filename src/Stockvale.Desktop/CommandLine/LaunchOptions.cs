namespace Stockvale.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>The autoplay player steers: for the whole headless run, or in the window until a key is pressed.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Folder for the headless run's purchases.csv and progress.png; null writes none.</summary>
    public string? ReportDir { get; init; }

    public double Seconds { get; init; } = 60;

    public int Seed { get; init; } = 1;

    /// <summary>The scene file named on the command line; null plays the store next to the executable.</summary>
    public string? ScenePath { get; init; }

    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 30;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Prints the informational log lines too.</summary>
    public bool Verbose { get; init; }
}
