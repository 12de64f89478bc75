/*
 * Checks that moving bodies and stepping the physics stop allocating once a scene has run for a
 * while. Twenty balls circle a row of ten trigger mats and ten solid walls through the local
 * function Walk, first unmeasured, then between two readings of the current thread's allocation
 * counter. The warm-up has to come first, so that the contacts of a lap are already known when
 * counting starts.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Physics;

public sealed class PhysicsStepAllocationTests
{
    [Fact]
    public void Physics_steps_allocate_nothing_once_the_contacts_have_been_seen()
    {
        var rt = new Runtime();
        for (var i = 0; i < 10; i++)
        {
            var mat = rt.Add(new SceneObject("mat"));
            mat.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            var box = mat.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 1f, 2f);
            box.isTrigger = true;
            var wall = rt.Add(new SceneObject("wall"));
            wall.Transform.Position = new Vector3(i * 3f, 0f, 1.5f);
            wall.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 0.5f);
        }

        var bodies = new List<Body>();
        for (var i = 0; i < 20; i++)
        {
            var ball = rt.Add(new SceneObject("ball"));
            bodies.Add(ball.AddComponent<Body>());
            ball.AddComponent<CapsuleCollider>().radius = 0.3f;
        }

        // Every ball walks the row of mats and wraps around each 60 steps, brushing the walls.
        void Walk(int step)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                bodies[i].MovePosition(new Vector3((step + (i * 7)) % 60 * 0.5f, 0f, 0.2f));
            }

            rt.Physics.Step();
        }

        // A lap is 60 steps, so these 180 make three warm-up laps, and the 120 measured below
        // repeat the same positions for two more.
        for (var step = 0; step < 180; step++)
        {
            Walk(step);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 180; step < 300; step++)
        {
            Walk(step);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
