using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>One good or one cash object: its type, whether a carrier has it, the slot it occupies and the factory that still counts it.</summary>
public class MyObjectController : Component
{
    public MyObject.type myObjectType;
    public bool pickedUp;
    public Vector3 originalScale;
    public float objectHeight;
    public Body? myRigidBody;
    public Collider? myCollider;
    public SlotController? slotControllerInstance;

    /// <summary>The factory that made the item and counts it among its output until a carrier takes it.</summary>
    public FactoryController? producedFactoryInstance;

    protected override void OnCreate()
    {
        originalScale = Transform.LocalScale;
        myRigidBody = Owner.GetComponentInChildren<Body>(includeInactive: true);
        myCollider = Owner.GetComponentInChildren<Collider>(includeInactive: true);
    }

    /// <summary>Makes the item like new for reuse; collider, layer, parent and position are left to whoever places it.</summary>
    public void ResetObjectForPooling()
    {
        Runtime.Tweens.Kill(Transform, complete: false);
        pickedUp = false;
        slotControllerInstance = null;
        producedFactoryInstance = null;
        Transform.LocalScale = originalScale;
    }

    /// <summary>A carrier takes the item: it stops touching anything, leaves its slot and its factory's count.</summary>
    public virtual void GetPickedUpByPlayer()
    {
        if (myCollider is not null)
        {
            myCollider.Enabled = false;
        }

        pickedUp = true;
        slotControllerInstance?.SlotReset();
        producedFactoryInstance?.GetPickedUp();
        slotControllerInstance = null;
        producedFactoryInstance = null;
    }
}
