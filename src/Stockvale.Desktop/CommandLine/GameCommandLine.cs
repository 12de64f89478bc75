/*
 * Declares the options, checks them while parsing and starts the game from the result. The
 * constructor registers the options, the rules that span several of them and the action that
 * launches; Run then parses the arguments and either reports the first error or invokes the chosen
 * action. Read turns the parsed values into LaunchOptions only inside that action, after Run has
 * ruled out errors.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// The stockvale command: reads the options, turns usage mistakes into one line plus the help
/// (exit code 2) and hands everything else to the <see cref="GameLauncher"/>.
/// </summary>
internal sealed class GameCommandLine
{
    public const int UsageError = 2;

    private readonly Option<bool> headless = new("--headless") { Description = "Play without a window for --seconds game seconds and print a summary." };
    /// <summary>
    /// Accepts values above 0 up to OptionFactory.MaxSeconds, which integer division makes
    /// 35791394.
    /// </summary>
    private readonly Option<double> seconds = OptionFactory.Seconds("--seconds", "Game seconds a headless run plays.", 60);
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "Let the autoplay player play: headless, for a screenshot, or in the window until a key is pressed." };
    private readonly Option<string> report = OptionFactory.WritableFolder("--report", "With --headless: write purchases.csv and progress.png into this folder.");
    private readonly Option<int> seed = OptionFactory.WholeNumber("--seed", "Seed of the game's random source.", 1);
    private readonly Option<string> scene = OptionFactory.Path("--scene", "Scene file to play instead of the store.");
    private readonly Option<string> dataDir = OptionFactory.WritableFolder("--data-dir", $"Folder for saves and preferences (or set {DataFolders.OverrideVariable}).");
    private readonly Option<string> screenshot = OptionFactory.PngPath("--screenshot", "Open the window, draw --frames frames, write the last one to this PNG and exit.");
    /// <summary>
    /// The minimum makes "--frames 0" a usage error asking for "a whole number of at least 1", so a
    /// parsed count is positive.
    /// </summary>
    private readonly Option<int> frames = OptionFactory.WholeNumber("--frames", "Frames to draw before the screenshot.", 30, minimum: 1);
    private readonly Option<int> width = OptionFactory.WholeNumber("--width", "Window width in pixels.", 1280, minimum: 320, maximum: GameWindow.MaxSide);
    private readonly Option<int> height = OptionFactory.WholeNumber("--height", "Window height in pixels.", 720, minimum: 180, maximum: GameWindow.MaxSide);
    private readonly Option<bool> verbose = new("--verbose") { Description = "Also print the game's debug log: outside-service calls, haptics, informational lines." };
    private readonly RootCommand root = new("Stockvale: run your own toy store.");
    private readonly TextWriter output;
    private readonly TextWriter error;

    public GameCommandLine(TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        this.output = output;
        this.error = error;
        // An option has to be in this list to be recognised on the command line; declaring the
        // field is not enough.
        foreach (var option in new Option[] { headless, autoplay, report, seconds, seed, scene, dataDir, screenshot, frames, width, height, verbose })
        {
            root.Options.Add(option);
        }

        foreach (var option in root.Options.OfType<VersionOption>())
        {
            option.Action = new GameVersionAction();
        }

        // Rules across options run as part of Parse, so their messages land in the same error list
        // as those of the single options.
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
            {
                result.AddError("--screenshot needs the window; leave out --headless.");
            }

            // Asks whether the option was given at all, not what its value is.
            if (result.GetResult(report) is not null && !result.GetValue(headless))
            {
                result.AddError("--report needs --headless.");
            }

            // The option wins over the variable, so the variable is checked only without it.
            if (result.GetResult(dataDir) is null && environment(DataFolders.OverrideVariable) is { } fromEnvironment
                && OptionFactory.WritableFolderError(DataFolders.OverrideVariable, fromEnvironment) is { } message)
            {
                // Only a null variable skips the check: one holding just spaces counts as set and
                // is refused. The check also creates a missing folder, so parsing alone can touch
                // the disk.
                result.AddError(message);
            }
        });

        var launcher = new GameLauncher(output, error, environment);
        // The option parsers return a default or the raw text even after adding an error, so Read
        // relies on Run having stopped on errors first.
        root.SetAction(parsed => launcher.Launch(Read(parsed)));
    }

    public int Run(IReadOnlyList<string> args)
    {
        var parsed = root.Parse(args);
        // An action that clears parse errors, such as the built-in help, still runs when other
        // arguments are wrong.
        if (parsed.Errors.Count > 0 && parsed.Action is not CommandLineAction { ClearsParseErrors: true })
        {
            error.WriteLine($"stockvale: {parsed.Errors[0].Message}");
            // Help is parsed afresh and sent to the error writer, so a usage mistake leaves the
            // normal output empty; its own exit code is dropped for UsageError.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error });
            return UsageError;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// Sets each LaunchOptions property, so the defaults given to the options above override the
    /// initialisers in that record. DataDir carries only the option's value; the environment
    /// variable is not merged in here.
    /// </summary>
    private LaunchOptions Read(ParseResult parsed) => new()
    {
        Headless = parsed.GetValue(headless),
        Autoplay = parsed.GetValue(autoplay),
        ReportDir = parsed.GetValue(report),
        Seconds = parsed.GetValue(seconds),
        Seed = parsed.GetValue(seed),
        ScenePath = parsed.GetValue(scene),
        DataDir = parsed.GetValue(dataDir),
        ScreenshotPath = parsed.GetValue(screenshot),
        Frames = parsed.GetValue(frames),
        Width = parsed.GetValue(width),
        Height = parsed.GetValue(height),
        Verbose = parsed.GetValue(verbose),
    };
}
