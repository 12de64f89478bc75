using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A shape that only helps while the scene is edited: it is never drawn in play.</summary>
public class MeshDisablerController : Component
{
    protected override void OnStart()
    {
        if (GetComponent<ModelShape>() is { } shape)
        {
            shape.Enabled = false;
        }
    }
}
