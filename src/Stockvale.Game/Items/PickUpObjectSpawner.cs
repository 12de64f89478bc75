/*
 * Clones a template under this component's own transform, through one shared method that runs in a
 * loop at creation and then from a frame timer.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Scatters copies of an object at random places inside a box: a batch at creation, then one at a time.</summary>
public sealed class PickUpObjectSpawner : Component
{
    public SceneObject? objectToSpawn;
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
        if (objectToSpawn is null)
        {
            return;
        }

        var random = Runtime.Random;
        var copy = Runtime.Clone(objectToSpawn, Transform);
        // The bounds are local to the spawner, so the box moves with it.
        copy.Transform.LocalPosition = new Vector3(
            random.Range(minRandomPosition.X, maxRandomPosition.X),
            random.Range(minRandomPosition.Y, maxRandomPosition.Y),
            random.Range(minRandomPosition.Z, maxRandomPosition.Z));
    }
}
