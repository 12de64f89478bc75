namespace Stockvale.Desktop.Tests;

/// <summary>Runs the stockvale command in this process with its own output, error and environment.</summary>
internal sealed record CliRun(int ExitCode, string Output, string Error)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Runs without any environment variables, so there is no display and no data folder.</summary>
    public static CliRun Of(params string[] args) => With(_ => null, args);

    public static CliRun With(Func<string, string?> environment, params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = new GameCommandLine(output, error, environment).Run(args);
        return new CliRun(code, output.ToString(), error.ToString());
    }
}
