using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// A kinematic body: the colliders on its object and below move with it. Moves asked for with
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/> (usually in a physics tick) are applied
/// in the physics step that follows, before trigger contacts are found.
/// </summary>
public sealed class Body : Component
{
    /// <summary>
    /// When the body moves, static solid colliders (walls, fixtures) push its solid sphere and
    /// capsule colliders back out sideways, so it slides along them instead of passing through.
    /// </summary>
    public bool stoppedByStatic = true;

    private Vector3 requestedPosition;
    private Quaternion requestedRotation = Quaternion.Identity;
    private bool positionRequested;
    private bool rotationRequested;

    /// <summary>The live colliders that belonged to this body in the current physics step.</summary>
    internal List<Collider> Colliders { get; private set; } = [];

    /// <summary>Moves the body to <paramref name="worldPosition"/> in the next physics step.</summary>
    public void MovePosition(Vector3 worldPosition)
    {
        requestedPosition = worldPosition;
        positionRequested = true;
    }

    /// <summary>Turns the body to <paramref name="worldRotation"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion worldRotation)
    {
        requestedRotation = worldRotation;
        rotationRequested = true;
    }

    /// <summary>Where the body stands once the next physics step has applied the move asked for, before walls push it back.</summary>
    internal Vector3 NextPosition => positionRequested ? requestedPosition : Transform.Position;

    /// <summary>Applies the requested moves; true when the body moved.</summary>
    internal bool ApplyRequestedMove()
    {
        var moved = positionRequested || rotationRequested;
        if (positionRequested)
        {
            Transform.Position = requestedPosition;
        }

        if (rotationRequested)
        {
            Transform.Rotation = requestedRotation;
        }

        positionRequested = false;
        rotationRequested = false;
        return moved;
    }

    internal override void OnAttached(Runtime runtime) => runtime.Physics.Add(this);

    internal override void OnDetached(Runtime runtime) => runtime.Physics.Remove(this);

    internal override void ResetEngineStateAfterClone()
    {
        positionRequested = false;
        rotationRequested = false;
        Colliders.Clear();
    }
}
