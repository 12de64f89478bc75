namespace Stockvale.Desktop.Tests;

/// <summary>
/// Tests that start the game in its window run one after another: they share the test display,
/// where the keys one of them types go to whichever window has the focus.
/// </summary>
[CollectionDefinition("real window")]
public sealed class RealWindow;
