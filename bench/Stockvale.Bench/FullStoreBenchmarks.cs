using BenchmarkDotNet.Attributes;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Bench;

/// <summary>
/// Frames of the whole store, bought through its mats and started again from the save, with the
/// shopkeeper doing its rounds and the customers shopping: plain frames, and frames in each of
/// which a good is cloned into the scene and the copy of the frame before destroyed or handed
/// back. Every
/// iteration starts the store afresh and plays the same busy stretch, a minute after opening, so
/// iterations (and builds) are measured on the same play; results are per frame.
/// </summary>
[MemoryDiagnoser]
public class FullStoreBenchmarks
{
    private const int Frames = 1800;

    private HeadlessHost host = null!;
    private ShopkeeperRound round = null!;
    private SceneObject good = null!;
    private SceneObject? copy;

    [IterationSetup]
    public void OpenTheStore()
    {
        (host, round) = FullStore.Start(FullStore.BoughtInMemory(), warmSeconds: 60);
        good = host.Runtime.FindComponent<GameManager>()!.objectPrefabList[(int)MyObject.type.Tomato].Owner;
        copy = null;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void BusyFrame()
    {
        for (var i = 0; i < Frames; i++)
        {
            round.Frame(host);
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameWithCloneAndDestroy()
    {
        for (var i = 0; i < Frames; i++)
        {
            if (copy is not null)
            {
                host.Runtime.Destroy(copy);
            }

            copy = host.Runtime.Clone(good);
            round.Frame(host);
        }
    }

    /// <summary>The same, with the copy handed back instead, so each clone takes the copy released the frame before.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameWithCloneAndRelease()
    {
        for (var i = 0; i < Frames; i++)
        {
            if (copy is not null)
            {
                host.Runtime.Release(copy);
            }

            copy = host.Runtime.Clone(good);
            round.Frame(host);
        }
    }
}
