using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>The store the player chose to go to, with its scene already read.</summary>
internal sealed record NextStore(int Level, SceneFactory Scene);
