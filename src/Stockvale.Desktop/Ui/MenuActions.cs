namespace Stockvale.Desktop;

/// <summary>What the pause menu's plain buttons do; the window host carries them out (<see cref="GoToStore"/> takes the store's level).</summary>
internal sealed record MenuActions(Action Resume, Action Restart, Action DeleteData, Action Quit, Action<int> GoToStore);
