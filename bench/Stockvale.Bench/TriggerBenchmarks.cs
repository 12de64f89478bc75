/*
 * Loads a grid of trigger boxes and rows of walking trigger capsules, then times the runtime one
 * fixed step at a time. Setup plays 120 steps first, so the walkers are already under way and
 * spread out when measuring starts. Each Walker moves itself through its Body on the physics tick.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stockvale.Engine;

namespace Stockvale.Bench;

/// <summary>One physics step with 200 moving bodies walking among 100 trigger volumes.</summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(seed: 1);
        runtime.LoadScene(BuildScene);
        for (var i = 0; i < 120; i++)
        {
            runtime.Step(GameClock.FixedStep);
        }
    }

    /// <summary>A frame of exactly one physics step: the walkers' ticks, moves, trigger search and reports.</summary>
    [Benchmark]
    public void OnePhysicsStep() => runtime.Step(GameClock.FixedStep);

    private static IReadOnlyList<SceneObject> BuildScene()
    {
        var roots = new List<SceneObject>();
        for (var i = 0; i < 100; i++)
        {
            var mat = new SceneObject("mat " + i) { Layer = 10 };
            // Integer division picks the row: mat 57 lies at x 84, z 60.
            mat.Transform.LocalPosition = new Vector3(i % 10 * 12, 0, i / 10 * 12);
            var box = mat.AddComponent<BoxCollider>();
            box.size = new Vector3(4, 0.2f, 4);
            box.isTrigger = true;
            roots.Add(mat);
        }

        for (var i = 0; i < 200; i++)
        {
            var walker = new SceneObject("walker " + i) { Layer = 8 };
            // Twenty to a row, 6 apart, on the same z lines as the mats, so walking along X leads
            // across them: walker 45 starts at x 30, z 24.
            walker.Transform.LocalPosition = new Vector3(i % 20 * 6, 0, i / 20 * 12);
            walker.AddComponent<Body>();
            var capsule = walker.AddComponent<CapsuleCollider>();
            capsule.radius = 1.2f;
            capsule.height = 6f;
            capsule.isTrigger = true;
            // Staggered phases keep the walkers from all turning at once.
            walker.AddComponent<Walker>().phase = i * 0.37f;
            roots.Add(walker);
        }

        return roots;
    }

    /// <summary>Walks back and forth along X on the physics tick, crossing mats on the way.</summary>
    public sealed class Walker : Component
    {
        public float phase;
        private Body? body;

        /// <summary>
        /// The Body must be on the same object; BuildScene adds it before the Walker.
        /// </summary>
        protected override void OnCreate() => body = GetComponent<Body>();

        protected override void OnPhysicsTick()
        {
            phase += GameClock.FixedStep;
            // Speed peaks at 20 units a second, and over a full sine cycle the walker sweeps about
            // 40 units, more than three mat spacings of 12.
            var step = new Vector3(MathF.Sin(phase) * 20f * GameClock.FixedStep, 0, 0);
            body!.MovePosition(Transform.Position + step);
        }
    }
}
