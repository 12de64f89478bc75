using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The bin behind a trash mat: it swells while a carrier stands on the mat and offers a stand point to shelf workers.</summary>
public class TrashBinController : Component
{
    private const float SwellFactor = 1.15f;
    private const float SwellSeconds = 0.1f;

    private Vector3 originalScale;

    /// <summary>Where a shelf worker stands to throw goods away.</summary>
    public Transform? workerSlot;

    protected override void OnCreate() => originalScale = Transform.LocalScale;

    public void SteppedOn() => ScaleTo(originalScale * SwellFactor);

    public void SteppedAway() => ScaleTo(originalScale);

    private void ScaleTo(Vector3 scale)
    {
        Runtime.Tweens.Kill(Transform);
        Runtime.Tweens.Scale(Transform, scale, SwellSeconds);
    }
}
