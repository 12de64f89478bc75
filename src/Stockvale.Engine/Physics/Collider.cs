namespace Stockvale.Engine;

/// <summary>
/// Base of the collision shapes. A collider belongs to the nearest <see cref="Body"/> on its own
/// object or an ancestor; one without a body is static (a wall, a fixture, a mat). A trigger
/// collider reports colliders entering and leaving it through
/// <see cref="Component.OnTriggerEnter"/> and <see cref="Component.OnTriggerLeave"/>.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger only reports overlaps; a solid collider without a body also stops moving bodies.</summary>
    public bool isTrigger;

    /// <summary>The body this collider moved with in the last physics step, or null for a static collider.</summary>
    public Body? AttachedBody { get; internal set; }

    /// <summary>Registration number in the physics world; 0 until the collider joins a runtime.</summary>
    internal int Id { get; set; }

    /// <summary>World shape and bounds, worked out again in a physics step when the collider or a parent moved.</summary>
    internal ColliderShape Shape;

    /// <summary>Goes up every time <see cref="Shape"/> is worked out again or moved.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>Whether the last physics step counted this collider among the static solids that stop bodies.</summary>
    internal bool IsBlocker { get; set; }

    /// <summary>Whether the last physics step counted this collider as live and without a body.</summary>
    internal bool IsStatic { get; set; }

    /// <summary>Where the broad phase's grid of statics last put this collider's entry; the grid checks it is still this collider's.</summary>
    internal int StaticSlot { get; set; } = -1;

    // What the shape and the body were last worked out from.
    private int shapeTransformVersion = -1;
    private bool bodyKnown;

    /// <summary>Enabled, in a running scene, and its object active in the hierarchy (never for destroyed objects).</summary>
    internal bool IsLive => Id != 0 && IsActiveAndEnabled;

    internal abstract ColliderShape ComputeShape();

    /// <summary>
    /// Whether the fields the shape is made from differ from the last time this was asked; remembers
    /// them. A collider class that does not say is worked out again every step.
    /// </summary>
    private protected virtual bool ShapeFieldsChanged() => true;

    /// <summary>
    /// Makes <see cref="AttachedBody"/> and <see cref="Shape"/> current for this step: the body is
    /// looked up again only after this object or one above it moved in the tree or got a component,
    /// the shape only after this object or a parent moved or the collider's own fields changed.
    /// True when the shape was worked out again.
    /// </summary>
    internal bool Refresh()
    {
        if (!bodyKnown)
        {
            AttachedBody = Owner.GetComponentInParent<Body>();
            bodyKnown = true;
        }

        if (!ShapeFieldsChanged() && shapeTransformVersion == Transform.WorldVersion)
        {
            return false;
        }

        Shape = ComputeShape();
        shapeTransformVersion = Transform.WorldVersion;
        ShapeVersion++;
        return true;
    }

    /// <summary>Moves the shape with its body, pushed out of a wall after the shape was worked out.</summary>
    internal void TranslateShape(System.Numerics.Vector3 offset)
    {
        Shape.Translate(offset);
        ShapeVersion++;
    }

    internal override void OnAttached(Runtime runtime) => runtime.Physics.Add(this);

    internal override void OnDetached(Runtime runtime) => runtime.Physics.Remove(this);

    internal override void OnEnabledChanged()
    {
        Owner.Runtime?.Physics.MarkLivenessChanged();
        if (!Enabled && Id != 0)
        {
            Owner.Runtime?.Physics.ForgetLostContacts();
        }
    }

    internal override void ResetEngineStateAfterClone() => ResetEngineStateForReuse();

    internal override void ResetEngineStateForReuse()
    {
        Id = 0;
        AttachedBody = null;
        IsBlocker = false;
        IsStatic = false;
        shapeTransformVersion = -1;
        bodyKnown = false;
    }

    internal override void OnPlaceInTreeChanged() => bodyKnown = false;
}
