using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Scatters copies of an item at random places inside a box, as loose items a carrier picks up by
/// walking over them: a batch at creation, then one at a time. The copies come from the game
/// manager's pools, so collected items are reused instead of piling up switched off.
/// </summary>
public sealed class PickUpObjectSpawner : Component
{
    private const int LooseItemLayer = 9;

    public MyObjectController? objectToSpawn;
    public int initialAmountToSpawn;
    public float delaySpawn;
    public float currentDelay;
    public Vector3 minRandomPosition;
    public Vector3 maxRandomPosition;

    protected override void OnCreate()
    {
        for (var i = 0; i < initialAmountToSpawn; i++)
        {
            Spawn();
        }
    }

    protected override void OnFrame()
    {
        currentDelay += Clock.DeltaTime;
        // At most one copy per frame, and the overshoot is dropped: with a delay of 1 and frames
        // of 0.4, copies come at 1.2 and 2.4.
        if (currentDelay > delaySpawn)
        {
            currentDelay = 0f;
            Spawn();
        }
    }

    private void Spawn()
    {
        if (objectToSpawn is null || GameManager.instance is not { } manager)
        {
            return;
        }

        var random = Runtime.Random;
        var item = manager.GetPooledObject(objectToSpawn.myObjectType);
        var placed = item.Transform;
        placed.SetParent(Transform, keepWorldPlacement: false);
        placed.LocalPosition = new Vector3(
            random.Range(minRandomPosition.X, maxRandomPosition.X),
            random.Range(minRandomPosition.Y, maxRandomPosition.Y),
            random.Range(minRandomPosition.Z, maxRandomPosition.Z));
        placed.LocalRotation = Quaternion.Identity;
        item.Owner.Layer = LooseItemLayer;
        if (item.myCollider is not null)
        {
            item.myCollider.Enabled = true;
        }
    }
}
