using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A coin that bobs up and down and spins about the vertical for as long as it is shown.</summary>
public class CoinIdleController : Component
{
    private float spin;

    protected override void OnStart()
    {
        var tweens = Runtime.Tweens;
        tweens.Move(Transform, Transform.Position + Vector3.UnitY, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Yoyo);

        // A full turn is no turn to a rotation tween, so the angle itself is tweened and laid on top of the starting rotation.
        var start = Transform.Rotation;
        tweens.To(Transform, () => spin, angle =>
            {
                spin = angle;
                Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f) * start;
            }, 360f, 3f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopMode.Restart);
    }
}
