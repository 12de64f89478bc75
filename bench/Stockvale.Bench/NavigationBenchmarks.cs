using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stockvale.Engine;

namespace Stockvale.Bench;

/// <summary>40 agents on a 140 x 110 floor with 30 boxes: re-planning all of them, and one physics step of walking.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly Runtime runtime = new(seed: 7);
    private readonly List<NavigationAgent> agents = [];
    private readonly Vector3[] targets = new Vector3[40 * 16];
    private int batch;

    [GlobalSetup]
    public void Setup()
    {
        var floor = new SceneObject("floor");
        floor.AddComponent<NavigationArea>().size = new Vector3(140f, 0.1f, 110f);
        runtime.Add(floor);
        var random = runtime.Random;
        for (var i = 0; i < 30; i++)
        {
            var box = new SceneObject("box " + i);
            box.Transform.Position = new Vector3(random.Range(-60f, 60f), 0.5f, random.Range(-45f, 45f));
            box.AddComponent<BoxCollider>().size = new Vector3(random.Range(2f, 8f), 1f, random.Range(2f, 8f));
            runtime.Add(box);
        }

        for (var i = 0; i < 40; i++)
        {
            var obj = new SceneObject("agent " + i);
            obj.Transform.Position = new Vector3(-68f + (i * 0.9f), 0f, -53f);
            agents.Add(obj.AddComponent<NavigationAgent>());
            runtime.Add(obj);
        }

        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = new Vector3(random.Range(-69f, 69f), 0f, random.Range(-54f, 54f));
        }

        runtime.Step(GameClock.FixedStep);
        Replan();
    }

    [Benchmark]
    public void Replan()
    {
        var offset = (batch++ % 16) * agents.Count;
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].SetDestination(targets[offset + i]);
        }
    }

    [Benchmark]
    public void WalkOneStep() => runtime.Navigation.Step(GameClock.FixedStep);
}
