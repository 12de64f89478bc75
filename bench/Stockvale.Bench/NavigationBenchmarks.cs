/*
 * Times the runtime's navigation by calling it directly, so a measured call leaves out the rest of
 * a frame. Setup lays out a seeded scene, steps the runtime once and asks for the floor before
 * timing starts; SetupWalking adds one Replan, which is all that makes the walking case differ
 * from the standing one. Replan moves through the shared target table with a counter kept between
 * calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stockvale.Engine;

namespace Stockvale.Bench;

/// <summary>
/// 40 agents on a 140 x 110 floor among 30 fixtures, about 300 colliders in all (each fixture a
/// solid box with a trigger mat, slots and goods; each agent a capsule on a body): re-planning all
/// agents, one step of walking, one step with everyone standing (the floor's change check and
/// little else), and building the floor again.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int SlotsPerFixture = 3;
    private const int GoodsPerFixture = 4;

    private readonly Runtime runtime = new(seed: 7);
    private readonly List<NavigationAgent> agents = [];
    /// <summary>
    /// Sixteen batches of one target per agent; the 40 here has to match the number of agents Setup
    /// creates.
    /// </summary>
    private readonly Vector3[] targets = new Vector3[40 * 16];
    private int batch;

    /// <summary>
    /// With Targets set, a setup runs just for the benchmarks it names, so a new benchmark must be
    /// listed here or on SetupWalking, or it meets an empty runtime. Setup appends to agents, so a
    /// second call on one instance would leave 80 of them and send Replan past the end of targets.
    /// </summary>
    [GlobalSetup(Targets = [nameof(StepStanding), nameof(RebuildFloor)])]
    public void Setup()
    {
        var floor = new SceneObject("floor");
        floor.AddComponent<NavigationArea>().size = new Vector3(140f, 0.1f, 110f);
        runtime.Add(floor);
        // Fixtures and targets draw from this one generator in turn, so adding or reordering a
        // draw shifts the layout after it and makes results incomparable with earlier ones.
        var random = runtime.Random;
        for (var i = 0; i < 30; i++)
        {
            var position = new Vector3(random.Range(-60f, 60f), 0f, random.Range(-45f, 45f));
            var size = new Vector3(random.Range(2f, 8f), 1f, random.Range(2f, 8f));
            runtime.Add(Fixture(i, position, size));
        }

        for (var i = 0; i < 40; i++)
        {
            var obj = new SceneObject("agent " + i);
            // The row runs from x -68 to -32.9 at z -53. The lowest a fixture's mat can reach is
            // -45 - 4 - 2 - 1.5 = -52.5, so agents of radius 0.4 start clear of it.
            obj.Transform.Position = new Vector3(-68f + (i * 0.9f), 0f, -53f);
            obj.AddComponent<Body>();
            obj.AddComponent<CapsuleCollider>().radius = 0.4f;
            agents.Add(obj.AddComponent<NavigationAgent>());
            runtime.Add(obj);
        }

        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = new Vector3(random.Range(-69f, 69f), 0f, random.Range(-54f, 54f));
        }

        runtime.Step(GameClock.FixedStep);
        runtime.Navigation.FloorFor(agents[0].radius);
    }

    [GlobalSetup(Targets = [nameof(Replan), nameof(WalkOneStep)])]
    public void SetupWalking()
    {
        Setup();
        Replan();
    }

    [Benchmark]
    public void Replan()
    {
        // The fourth call, with batch at 3, starts at 120 and uses targets 120 to 159; the
        // seventeenth starts at 0 again.
        var offset = (batch++ % 16) * agents.Count;
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].SetDestination(targets[offset + i]);
        }
    }

    [Benchmark]
    public void WalkOneStep() => runtime.Navigation.Step(GameClock.FixedStep);

    [Benchmark]
    public void StepStanding() => runtime.Navigation.Step(GameClock.FixedStep);

    [Benchmark]
    public NavigationFloor RebuildFloor()
    {
        // Marking the floor dirty first is what makes FloorFor build it anew.
        runtime.Navigation.MarkDirty();
        return runtime.Navigation.FloorFor(agents[0].radius);
    }

    private static SceneObject Fixture(int index, Vector3 position, Vector3 size)
    {
        var fixture = new SceneObject("fixture " + index);
        fixture.Transform.Position = position;
        var model = Child(fixture, "Model", new Vector3(0f, 0.5f, 0f));
        model.AddComponent<BoxCollider>().size = size;
        Trigger(Child(fixture, "Mat", new Vector3(0f, 0.05f, -(size.Z * 0.5f) - 2f)), new Vector3(3f, 0.2f, 3f));
        for (var s = 0; s < SlotsPerFixture; s++)
        {
            var slot = Child(model, "Slot " + s, new Vector3(s - 1f, 0.5f, 0f));
            Trigger(slot, new Vector3(0.5f));
            for (var g = 0; g < GoodsPerFixture; g++)
            {
                // Goods are dealt round the slots: slot 0 gets goods 0 and 3, slots 1 and 2 one
                // each. That makes nine colliders a fixture.
                if ((g % SlotsPerFixture) == s)
                {
                    Trigger(Child(slot, "Good " + g, new Vector3(0f, 0.3f * g, 0f)), new Vector3(0.3f));
                }
            }
        }

        return fixture;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static void Trigger(SceneObject obj, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
    }
}
