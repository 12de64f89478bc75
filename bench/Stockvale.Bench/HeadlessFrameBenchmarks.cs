using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stockvale.Engine;

namespace Stockvale.Bench;

/// <summary>One headless frame of a scene with 500 objects: frame ticks, physics steps, delayed calls and tweens.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(BuildScene, seed: 1);
        host.RunFrames(120);
    }

    [Benchmark]
    public void OneFrame() => host.RunFrames(1);

    private static IReadOnlyList<SceneObject> BuildScene()
    {
        var roots = new List<SceneObject>();
        for (var row = 0; row < 50; row++)
        {
            var shelf = new SceneObject("shelf " + row);
            shelf.Transform.LocalPosition = new Vector3(row * 3, 0, 0);
            shelf.AddComponent<Spinner>();
            for (var i = 0; i < 9; i++)
            {
                var child = new SceneObject("good " + i);
                child.Transform.LocalPosition = new Vector3(0, i, 0);
                child.AddComponent<Bobber>();
                child.Transform.SetParent(shelf.Transform, keepWorldPlacement: false);
            }

            roots.Add(shelf);
        }

        return roots;
    }

    /// <summary>Turns a little every frame, like a machine part.</summary>
    public sealed class Spinner : Component
    {
        protected override void OnFrame() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Clock.DeltaTime);
    }

    /// <summary>Bobs on a tween and restarts it on completion, every second or so.</summary>
    public sealed class Bobber : Component
    {
        private Action? rebob;

        protected override void OnStart()
        {
            rebob = Rebob;
            Bob();
        }

        public void Bob() =>
            Runtime.Tweens.LocalMove(Transform, Transform.LocalPosition + new Vector3(0, 0.1f, 0), 1f).SetLoops(2, LoopMode.Yoyo).OnComplete(rebob!);

        private void Rebob() => CallLater(nameof(Bob), 0.1f);
    }
}
