using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>One good or one cash object: its type, whether a carrier has it, and the slot it occupies.</summary>
public class MyObjectController : Component
{
    public MyObject.type myObjectType;
    public bool pickedUp;
    public Vector3 originalScale;
    public float objectHeight;
    public Body? myRigidBody;
    public Collider? myCollider;
    public SlotController? slotControllerInstance;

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
        Transform.LocalScale = originalScale;
    }

    /// <summary>A carrier takes the item: it stops touching anything and leaves its slot.</summary>
    public virtual void GetPickedUpByPlayer()
    {
        if (myCollider is not null)
        {
            myCollider.Enabled = false;
        }

        pickedUp = true;
        slotControllerInstance?.SlotReset();
        slotControllerInstance = null;
    }
}
