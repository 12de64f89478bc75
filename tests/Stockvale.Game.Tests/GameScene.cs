using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>A scene built from a snippet of scene data, run headless at 60 frames per second.</summary>
internal sealed class GameScene
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly, typeof(GameScene).Assembly));

    private GameScene(SceneFactory factory, ServiceSet services, ScreenSize screen)
    {
        Services = services;
        Runtime = new Runtime(services, seed: 1) { Screen = screen };
        Runtime.LoadScene(factory);
    }

    public Runtime Runtime { get; }

    public ServiceSet Services { get; }

    public MemoryLog Log => (MemoryLog)Services.Log;

    public ServiceCallRecorder Calls => Services.Calls;

    /// <summary>Loads the snippet into a new runtime; pass <paramref name="services"/> to keep saves and preferences from an earlier run.</summary>
    public static GameScene Load(string yaml, ServiceSet? services = null, ScreenSize? screen = null) =>
        new(Loader.LoadText(yaml), services ?? ServiceSet.InMemory(), screen ?? new ScreenSize(750, 1334));

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Steps frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; fails the test if it never does.</summary>
    public void Until(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Runtime.Step(1f / 60f);
        }

        Assert.True(done(), $"not reached within {maxFrames} frames");
    }

    public SceneObject Object(string path) => Runtime.Find(path) ?? throw new InvalidOperationException($"no object at '{path}'");

    public T Get<T>(string path)
        where T : class => Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");
}
