/*
 * Plays the store scene from in-memory services, with no save written first, and times single
 * frames of it. Setup loads the scene and runs the benchmark method itself 600 times, so measuring
 * starts from a store already in play, with the joystick's angle carried on from there.
 */
using BenchmarkDotNet.Attributes;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Bench;

/// <summary>One headless frame of the shipped store scene, with the shopkeeper walking a circle through the mats.</summary>
[MemoryDiagnoser]
public class StoreSceneBenchmarks
{
    private HeadlessHost host = null!;
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        var loader = new SceneLoader(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));
        host = new HeadlessHost(loader.LoadFile(StorePath()), ServiceSet.InMemory(), seed: 1);
        for (var i = 0; i < 600; i++)
        {
            OneFrame();
        }
    }

    [Benchmark]
    public void OneFrame()
    {
        // At 0.01 radians a frame the stick comes full circle in about 628 frames.
        angle += 0.01f;
        host.Runtime.Joystick.SetState(MathF.Cos(angle), MathF.Sin(angle), fingerDown: true);
        host.RunFrames(1);
    }

    private static string StorePath()
    {
        // Climbs from the benchmark's folder to the root; the nearest match wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "store.yaml");
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("content/store.yaml not found above " + AppContext.BaseDirectory);
    }
}
