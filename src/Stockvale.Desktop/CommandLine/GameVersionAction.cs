using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Stockvale.Desktop;

/// <summary>Prints the game's own version; the stock --version reads the entry assembly, which is not the game when it is hosted by a test runner.</summary>
internal sealed class GameVersionAction : SynchronousCommandLineAction
{
    public static string Version =>
        typeof(GameVersionAction).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(Version);
        return 0;
    }
}
