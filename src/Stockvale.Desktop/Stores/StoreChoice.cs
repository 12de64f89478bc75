using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>The store the window plays among the stores of the game, and how to read another one's scene (null, told in the log, when it cannot be loaded).</summary>
internal sealed record StoreChoice(StoreShelf Shelf, int Level, Func<int, SceneFactory?> ReadStore);
