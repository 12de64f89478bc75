namespace Stockvale.Desktop.Tests;

/// <summary>Runs the stockvale command in this process with its own output, error and environment.</summary>
internal sealed record CliRun(int ExitCode, string Output, string Error)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A data folder of this test run, so the tests never touch the user's saves.</summary>
    public static readonly string DataFolder = Path.Combine(Path.GetTempPath(), $"stockvale-cli-tests-{Environment.ProcessId}");

    /// <summary>Runs with no display and no environment but the test run's own data folder.</summary>
    public static CliRun Of(params string[] args) => With(name => name == "STOCKVALE_DATA_DIR" ? DataFolder : null, args);

    public static CliRun With(Func<string, string?> environment, params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = new GameCommandLine(output, error, environment).Run(args);
        return new CliRun(code, output.ToString(), error.ToString());
    }
}
