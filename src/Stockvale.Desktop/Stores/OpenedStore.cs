using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>A store ready to play: its level, its scene, the services with its own save file, and what its staff earned while the player was away (paid at its first frame).</summary>
internal sealed record OpenedStore(int Level, SceneFactory Scene, ServiceSet Services, AwayPay? Away);
