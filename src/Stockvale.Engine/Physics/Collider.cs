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

    /// <summary>World shape and bounds, refreshed each physics step while the collider is live.</summary>
    internal ColliderShape Shape;

    /// <summary>Whether <see cref="Shape"/> and <see cref="AttachedBody"/> are current for this step.</summary>
    internal bool IsRefreshed { get; set; }

    /// <summary>Enabled, in a running scene, and its object active in the hierarchy (never for destroyed objects).</summary>
    internal bool IsLive => Id != 0 && IsActiveAndEnabled;

    internal abstract ColliderShape ComputeShape();

    internal void Refresh()
    {
        AttachedBody = Owner.GetComponentInParent<Body>();
        Shape = ComputeShape();
        IsRefreshed = true;
    }

    internal override void OnAttached(Runtime runtime) => runtime.Physics.Add(this);

    internal override void OnDetached(Runtime runtime) => runtime.Physics.Remove(this);

    internal override void OnEnabledChanged()
    {
        if (!Enabled && Id != 0)
        {
            Owner.Runtime?.Physics.ForgetLostContacts();
        }
    }

    internal override void ResetEngineStateAfterClone()
    {
        Id = 0;
        AttachedBody = null;
    }
}
