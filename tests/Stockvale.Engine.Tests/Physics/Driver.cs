using System.Numerics;

namespace Stockvale.Engine.Tests.Physics;

/// <summary>Asks its body to move by a fixed step every physics tick, the way a carrier walks.</summary>
internal sealed class Driver : Component
{
    public Vector3 stepMove;

    public Vector3 PositionRightAfterRequest { get; private set; }

    protected internal override void OnPhysicsTick()
    {
        GetComponent<Body>()!.MovePosition(Transform.Position + stepMove);
        PositionRightAfterRequest = Transform.Position;
    }
}
