/*
 * Checks the contacts that physics reports against a plain test of each ball with each live mat.
 * In each of 300 steps the balls move, one mat is changed, the world steps once, and the logged
 * enters and leaves are replayed into a set of touching pairs. Expected works out the same set
 * afresh from the shapes. Comparing after each step pins a missed or surplus report to the step
 * where it happened.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Physics;

public sealed class TriggerSearchTests
{
    [Fact]
    public void The_contacts_reported_are_every_touching_pair_while_mats_move_across_the_store_switch_off_come_and_go()
    {
        var world = new PhysicsFixture();
        // The fixed seed makes each run the same; one more or one fewer draw anywhere shifts all
        // the values after it.
        var random = new SeededRandom(5);
        var mats = new List<SceneObject>();
        for (var i = 0; i < 60; i++)
        {
            var mat = world.Mat("mat " + i, random.Range(-40f, 40f), random.Range(-30f, 30f));
            // Small ones, ones several cells across, and floors far wider than the rest.
            var side = i % 10 == 0 ? random.Range(17f, 40f) : i % 3 == 0 ? random.Range(4f, 12f) : random.Range(0.3f, 2.5f);
            // Mats 5, 15, 25 and so on are 30 deep, which makes long strips of them when their
            // side is short.
            mat.GetComponent<BoxCollider>()!.size = new Vector3(side, 1f, i % 10 == 5 ? 30f : random.Range(0.3f, 9f));
            mats.Add(mat);
        }

        var balls = new List<SceneObject>();
        for (var i = 0; i < 25; i++)
        {
            balls.Add(world.Ball("ball " + i, random.Range(-40f, 40f), random.Range(-30f, 30f)));
        }

        // Pairs are held by name, so the names must stay unique; that is why replacement mats
        // carry their step number.
        var touching = new HashSet<(string, string)>();
        for (var step = 0; step < 300; step++)
        {
            foreach (var ball in balls)
            {
                // Balls and mats move only in X and Z, so their heights keep overlapping and
                // contact depends on the floor plan alone.
                ball.Transform.Position += new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f));
            }

            var mat = mats[random.Range(0, mats.Count)];
            switch (step % 6)
            {
                case 0:
                    mat.Transform.Position += new Vector3(random.Range(-0.2f, 0.2f), 0f, random.Range(-0.2f, 0.2f));
                    break;
                case 1:
                    // Now and then far off, where its cells share the grid's room with those in the store.
                    var far = step % 12 == 1 ? 4096f : 0f;
                    // Steps 1, 13, 25 and so on add 4096 to X; steps 7, 19 and so on stay near the
                    // store.
                    mat.Transform.Position = new Vector3(random.Range(-60f, 60f) + far, 0f, random.Range(-45f, 45f));
                    break;
                case 2:
                    // Inactive mats stay in the list, so a later draw can switch one on again.
                    mat.SetActive(!mat.ActiveSelf);
                    break;
                case 3:
                    // The scale multiplies the box size: a floor 40 wide can become 120 wide.
                    mat.Transform.LocalScale = new Vector3(random.Range(0.5f, 3f), 1f, random.Range(0.5f, 2f));
                    break;
                case 4:
                    world.Rt.Destroy(mat);
                    mats.Remove(mat);
                    mats.Add(world.Mat("mat new " + step, random.Range(-40f, 40f), random.Range(-30f, 30f)));
                    break;
                default:
                    mat.Transform.Position += new Vector3(random.Range(-5f, 5f), 0f, random.Range(-5f, 5f));
                    break;
            }

            // A mat switched off or destroyed forgets its contacts without a report.
            touching.RemoveWhere(pair => !mats.Any(m => m.Name == pair.Item2 && m.ActiveInHierarchy));
            world.Step();
            foreach (var line in world.Log.Take())
            {
                // Each contact is told to both sides: the ball's report is the one followed.
                var words = line.Split(" enter ").Length == 2 ? line.Split(" enter ") : line.Split(" leave ");
                // "ball 3 enter mat 7" splits into "ball 3" and "mat 7"; the mat's own line about
                // the same contact starts with "mat" and is skipped.
                if (!words[0].StartsWith("ball", StringComparison.Ordinal))
                {
                    continue;
                }

                if (line.Contains(" enter ", StringComparison.Ordinal))
                {
                    // Add returns false for a pair already held, which exposes a repeated enter;
                    // Remove below does the same for a leave with no contact open.
                    Assert.True(touching.Add((words[0], words[1])), $"step {step}: {line} twice");
                }
                else
                {
                    Assert.True(touching.Remove((words[0], words[1])), $"step {step}: {line} without an enter");
                }
            }

            // Both sides are sorted because neither the set nor the order of reports promises an
            // order.
            Assert.Equal(Expected(balls, mats), touching.OrderBy(p => p).ToList());
        }
    }

    /// <summary>Every ball and live mat whose shapes overlap, each pair tested.</summary>
    private static List<(string, string)> Expected(List<SceneObject> balls, List<SceneObject> mats)
    {
        var pairs = new List<(string, string)>();
        foreach (var ball in balls)
        {
            var own = ball.GetComponent<SphereCollider>()!.ComputeShape();
            foreach (var mat in mats.Where(m => m.ActiveInHierarchy))
            {
                if (ShapeQueries.Overlap(own, mat.GetComponent<BoxCollider>()!.ComputeShape()))
                {
                    pairs.Add((ball.Name, mat.Name));
                }
            }
        }

        return pairs.OrderBy(p => p).ToList();
    }
}
