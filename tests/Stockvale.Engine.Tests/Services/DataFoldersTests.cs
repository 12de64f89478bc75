/*
 * Checks how the configuration and data folders are chosen from an option, an override variable,
 * the XDG variables and the home folder. Resolve receives the environment as a lookup function, so
 * the tests pass their own values and leave the real environment alone.
 */
namespace Stockvale.Engine.Tests;

public class DataFoldersTests
{
    /// <summary>
    /// An override names one folder for both uses and gets no "stockvale" appended, unlike the XDG
    /// and home paths. Empty values count as unset, and so does a relative XDG path:
    /// "relative/config" falls back to the folder under HOME.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, "/home/ann/.config/stockvale", "/home/ann/.local/share/stockvale")]
    [InlineData(null, null, "/xdg/config", "/xdg/data", "/xdg/config/stockvale", "/xdg/data/stockvale")]
    [InlineData(null, null, "relative/config", "", "/home/ann/.config/stockvale", "/home/ann/.local/share/stockvale")]
    [InlineData(null, "/env/dir", "/xdg/config", "/xdg/data", "/env/dir", "/env/dir")]
    [InlineData("/option/dir", "/env/dir", "/xdg/config", "/xdg/data", "/option/dir", "/option/dir")]
    [InlineData("", "", "/xdg/config", null, "/xdg/config/stockvale", "/home/ann/.local/share/stockvale")]
    public void Override_option_beats_the_variable_which_beats_xdg_which_beats_the_home_defaults(
        string? option, string? variable, string? xdgConfig, string? xdgData, string config, string data)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/ann",
            [DataFolders.OverrideVariable] = variable,
            ["XDG_CONFIG_HOME"] = xdgConfig,
            ["XDG_DATA_HOME"] = xdgData,
        };

        var folders = DataFolders.Resolve(option, name => environment.GetValueOrDefault(name), useXdg: true);

        Assert.Equal(config, folders.ConfigFolder);
        Assert.Equal(data, folders.DataFolder);
    }

    [Fact]
    public void A_relative_override_becomes_a_full_path_and_nothing_is_created()
    {
        // The lookup answers null even for HOME, so the override has to be enough by itself.
        var folders = DataFolders.Resolve("not-created-yet/saves", _ => null, useXdg: true);

        Assert.Equal(Path.GetFullPath("not-created-yet/saves"), folders.DataFolder);
        Assert.Equal(folders.DataFolder, folders.ConfigFolder);
        Assert.False(Directory.Exists(folders.DataFolder));
    }
}
