using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The figure standing at a goal mat: once its order is met it walks away and back, and the mat opens again with a new order.</summary>
public class CustomerController : Component
{
    private const float WalkDelay = 0.5f;
    private static readonly Vector3 WalkAwayBy = new(0f, 0f, -50f);

    public MatGoalController? matInputGoalController { get; set; }

    public float customerSpeed = 10f;

    private Vector3 localOriginalPos;
    private Action? walkBack;
    private Action? returned;

    protected override void OnCreate() => localOriginalPos = Transform.LocalPosition;

    /// <summary>The order is met: after a moment the figure walks off, and back to its stand.</summary>
    public void DemandMet() => CallLater(nameof(WalkAway), WalkDelay);

    /// <summary>Away from where the figure stands when it sets off.</summary>
    private void WalkAway() =>
        Runtime.Tweens.LocalMove(Transform, Transform.LocalPosition + WalkAwayBy, customerSpeed).SetSpeedBased().OnComplete(walkBack ??= WalkBack);

    private void WalkBack() =>
        Runtime.Tweens.LocalMove(Transform, localOriginalPos, customerSpeed).SetSpeedBased().OnComplete(returned ??= Returned);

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
