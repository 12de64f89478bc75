namespace Stockvale.Desktop.Tests;

/// <summary>
/// Tests that play the store in this process: the game reaches its scene through static
/// references (game manager, event bus, singletons), so they run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameInProcess
{
    public const string Name = "game in process";
}
