/*
 * Times one 1/60-second step, and its allocations, over a tween set that setup builds once, half
 * moves and half scales, and that carries its state from one measured call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stockvale.Engine;

namespace Stockvale.Bench;

/// <summary>Advancing 1,000 running tweens by one frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private readonly TweenService tweens = new();

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime();
        for (var i = 0; i < 1000; i++)
        {
            var obj = runtime.Add(new SceneObject("item " + i));
            // Integer division gives rows of ten: i = 236 targets (6, 0, 23).
            var target = new Vector3(i % 10, 0, i / 10);
            if (i % 2 == 0)
            {
                // Endless looping keeps the load constant however many steps are measured; finite
                // tweens would run out.
                tweens.Move(obj.Transform, target, 2f).SetLoops(-1, LoopMode.Yoyo);
            }
            else
            {
                tweens.Scale(obj.Transform, Vector3.One * 1.5f, 1f).SetLoops(-1, LoopMode.Restart).SetEase(Ease.OutBack);
            }
        }

        // One step here keeps first-step work out of the measurements.
        tweens.Advance(1f / 60f, 1f / 60f);
    }

    [Benchmark]
    public void AdvanceOneFrame() => tweens.Advance(1f / 60f, 1f / 60f);
}
