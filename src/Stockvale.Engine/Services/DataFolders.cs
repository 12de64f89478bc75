namespace Stockvale.Engine;

/// <summary>
/// Where the game keeps its files: preferences in the config folder, saves in the data folder.
/// Nothing is created here; the stores create their folder when they first write.
/// </summary>
public sealed class DataFolders(string configFolder, string dataFolder)
{
    /// <summary>Environment variable that moves preferences and saves into one folder.</summary>
    public const string OverrideVariable = "STOCKVALE_DATA_DIR";

    private const string AppFolderXdg = "stockvale";
    private const string AppFolderDesktop = "Stockvale";

    /// <summary>The folder of the preferences file.</summary>
    public string ConfigFolder { get; } = configFolder;

    /// <summary>The folder of the save file.</summary>
    public string DataFolder { get; } = dataFolder;

    /// <summary>
    /// Resolves the folders for this machine. <paramref name="dataDirOption"/> (the desktop's
    /// <c>--data-dir</c>) wins over <see cref="OverrideVariable"/>; either puts both files in that
    /// one folder. Otherwise Linux follows XDG and Windows/macOS use the application data folders.
    /// </summary>
    /// <param name="dataDirOption">the folder given on the command line, or null</param>
    /// <param name="environment">reads an environment variable, e.g. <see cref="Environment.GetEnvironmentVariable(string)"/></param>
    public static DataFolders Resolve(string? dataDirOption, Func<string, string?> environment) =>
        Resolve(dataDirOption, environment, useXdg: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS());

    internal static DataFolders Resolve(string? dataDirOption, Func<string, string?> environment, bool useXdg)
    {
        var single = NonEmpty(dataDirOption) ?? NonEmpty(environment(OverrideVariable));
        if (single is not null)
        {
            var full = Path.GetFullPath(single);
            return new DataFolders(full, full);
        }

        if (!useXdg)
        {
            return new DataFolders(
                Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderDesktop),
                Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderDesktop));
        }

        var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DataFolders(
            Path.Combine(XdgBase(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config"), AppFolderXdg),
            Path.Combine(XdgBase(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), AppFolderXdg));
    }

    // XDG says a relative base directory is invalid and must be ignored.
    private static string? XdgBase(string? value) => NonEmpty(value) is { } v && Path.IsPathRooted(v) ? v : null;

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
