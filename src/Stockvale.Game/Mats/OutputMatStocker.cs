using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Keeps an output mat stocked by hand: while the mat holds fewer than <see cref="keepOnMat"/>
/// items it puts one more of <see cref="stockType"/> into its next free slot every
/// <see cref="restockInterval"/> seconds (the mat starts full). This is how a store supplies goods
/// and cash before it has machines and paying customers.
/// </summary>
public sealed class OutputMatStocker : Component
{
    public MyObject.type stockType;
    public int keepOnMat = 4;
    public float restockInterval = 1f;

    private MatOutputController? mat;
    private float restockTimer;

    protected override void OnCreate() => mat = GetComponent<MatOutputController>();

    protected override void OnStart()
    {
        while (mat!.myObjectList.Count < keepOnMat && PutOne())
        {
        }
    }

    protected override void OnFrame()
    {
        restockTimer += Clock.DeltaTime;
        if (restockTimer < restockInterval)
        {
            return;
        }

        restockTimer = 0f;
        if (mat!.myObjectList.Count < keepOnMat)
        {
            PutOne();
        }
    }

    private bool PutOne()
    {
        var slot = mat!.GetNextOutputSlotController();
        if (slot is null)
        {
            return false;
        }

        var item = GameManager.instance!.GetPooledObject(stockType);
        item.Owner.Layer = 0;
        item.Transform.SetParent(slot.Transform, keepWorldPlacement: false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
        item.slotControllerInstance = slot;
        slot.isSlotOccupied = true;
        mat.GiveObject(item);
        return true;
    }
}
