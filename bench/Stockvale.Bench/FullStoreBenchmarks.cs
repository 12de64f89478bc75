using BenchmarkDotNet.Attributes;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Bench;

/// <summary>
/// One headless frame of the whole store, bought through its mats and started again from the save,
/// with the shopkeeper doing its rounds and the customers shopping; and one such frame in which a
/// good is cloned into the scene and the previous copy destroyed.
/// </summary>
[MemoryDiagnoser]
public class FullStoreBenchmarks
{
    private HeadlessHost host = null!;
    private ShopkeeperRound round = null!;
    private SceneObject good = null!;
    private SceneObject? copy;

    [GlobalSetup]
    public void Setup()
    {
        (host, round) = FullStore.Start(FullStore.BoughtInMemory(), warmSeconds: 60);
        good = host.Runtime.FindComponent<GameManager>()!.objectPrefabList[(int)MyObject.type.Tomato].Owner;
    }

    [Benchmark]
    public void BusyFrame() => round.Frame(host);

    [Benchmark]
    public void FrameWithCloneAndDestroy()
    {
        if (copy is not null)
        {
            host.Runtime.Destroy(copy);
        }

        copy = host.Runtime.Clone(good);
        round.Frame(host);
    }
}
