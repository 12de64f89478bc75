using System.Numerics;

namespace Stockvale.Engine;

/// <summary>Turns a transform so its forward axis faces a world point, aimed from where it stands when the tween starts.</summary>
internal sealed class LookAtTween : RotateTween
{
    private Vector3 point;

    public void Setup(Transform target, Vector3 worldPoint)
    {
        Setup(target, target.Rotation, inLocalSpace: false);
        point = worldPoint;
    }

    protected override void CaptureStart()
    {
        base.CaptureStart();
        var direction = point - Transform.Position;
        To = direction.LengthSquared() < 1e-12f ? Transform.Rotation : Transform.LookRotation(direction, Vector3.UnitY);
    }
}
