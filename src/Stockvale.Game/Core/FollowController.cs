using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Keeps its object straight above or below the player, at its own height.</summary>
public class FollowController : Component
{
    public Transform? playerTransform;
    public bool shouldFollow;

    protected override void OnFrame()
    {
        if (shouldFollow && playerTransform is not null)
        {
            var player = playerTransform.Position;
            Transform.Position = new Vector3(player.X, Transform.Position.Y, player.Z);
        }
    }

    public void StartFollow() => shouldFollow = true;

    public void StopFollow() => shouldFollow = false;
}
