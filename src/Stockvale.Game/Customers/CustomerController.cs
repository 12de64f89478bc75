using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The figure standing at a goal mat: once its order is met it walks away and back, and the mat opens again with a new order.</summary>
public class CustomerController : Component
{
    private const float WalkDelay = 0.5f;
    private static readonly Vector3 WalkAway = new(0f, 0f, -50f);

    public MatGoalController? matInputGoalController { get; set; }

    public float customerSpeed = 10f;

    private Vector3 localOriginalPos;
    private Action? walkBack;
    private Action? returned;

    protected override void OnCreate() => localOriginalPos = Transform.LocalPosition;

    public void DemandMet()
    {
        var tweens = Runtime.Tweens;
        tweens.LocalMove(Transform, Transform.LocalPosition + WalkAway, customerSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetDelay(WalkDelay)
            .OnComplete(walkBack ??= WalkBack);
    }

    private void WalkBack() =>
        Runtime.Tweens.LocalMove(Transform, localOriginalPos, customerSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(returned ??= Returned);

    private void Returned()
    {
        if (matInputGoalController is not { } mat)
        {
            return;
        }

        mat.Owner.SetActive(true);
        mat.UpdateCustomerDemandAndRequirement();
    }
}
