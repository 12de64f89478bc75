using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// A store ready to play: its level, its scene, the services with its own save file, and what its
/// staff earned while the player was away, being played out on a worker thread (null when nothing
/// is owed; its result may be null too), paid into the store once it is known.
/// </summary>
internal sealed record OpenedStore(int Level, SceneFactory Scene, ServiceSet Services, Task<AwayPay?>? Counting);
