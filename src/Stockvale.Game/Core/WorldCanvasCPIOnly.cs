using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A world-space canvas that disappears, with everything under it, one second after it starts.</summary>
public class WorldCanvasCPIOnly : Component
{
    protected override void OnStart() => CallLater(nameof(DisableCanvas), 1f);

    public void DisableCanvas() => Transform.LocalScale = Vector3.Zero;
}
