namespace Stockvale.Engine;

/// <summary>
/// The game clock. Frame time is scaled by <see cref="TimeScale"/> (0 stops the game); during the
/// physics phase <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of the current frame, or the fixed step inside a physics tick.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since the runtime started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal float FrameDeltaTime { get; private set; }

    internal void BeginFrame(float unscaledFrameTime)
    {
        UnscaledDeltaTime = unscaledFrameTime;
        FrameDeltaTime = unscaledFrameTime * timeScale;
        DeltaTime = FrameDeltaTime;
        Time += FrameDeltaTime;
        UnscaledTime += unscaledFrameTime;
        FrameCount++;
    }

    internal void EnterPhysicsStep() => DeltaTime = FixedStep;

    internal void LeavePhysicsStep() => DeltaTime = FrameDeltaTime;
}
