namespace Stockvale.Engine.Tests.Core;

/// <summary>
/// Writes each hook it receives into its timeline, then runs <see cref="Then"/> with the hook's
/// name so a test can act at that moment. Ping and Pong are targets for delayed calls.
/// </summary>
public sealed class Probe : Component
{
    public Timeline? Timeline;
    public Action<string>? Then;

    public static Probe On(SceneObject obj, Timeline timeline)
    {
        var probe = obj.AddComponent<Probe>();
        probe.Timeline = timeline;
        return probe;
    }

    public void Ping() => Record("Ping");

    public void Pong() => Record("Pong");

    protected internal override void OnCreate() => Record("Create");

    protected internal override void OnStart() => Record("Start");

    protected internal override void OnFrame() => Record("Frame");

    protected internal override void OnPhysicsTick() => Record("Physics");

    protected internal override void OnAppPause(bool paused) => Record(paused ? "Pause" : "Resume");

    protected internal override void OnAppQuit() => Record("Quit");

    private void Record(string hook)
    {
        Timeline?.Add(Owner.Runtime?.Clock.FrameCount ?? -1, Owner.Name, hook);
        Then?.Invoke(hook);
    }
}
