namespace Stockvale.Engine;

/// <summary>
/// One running tween: its settings, its timing through delay and loops, and (in the subclasses)
/// the value it drives. Instances are pooled by the service and reused for later tweens, so a
/// <see cref="Tween"/> handle checks <see cref="Id"/> before touching one.
/// </summary>
internal abstract class TweenState
{
    // Frame times summed in floats rarely hit a boundary exactly; a 0.5 s tween at 60 fps must
    // still end on its 30th frame, not the 31st.
    private const float TimeTolerance = 1e-5f;

    private Stack<TweenState> home = null!;
    private float duration;
    private float loopTime;
    private int loopsDone;

    public TweenService Service { get; private set; } = null!;

    public int Id { get; private set; }

    /// <summary>What the tween belongs to: the key of <see cref="TweenService.Kill(object, bool)"/>.</summary>
    public object Target { get; private set; } = null!;

    /// <summary>The scene object whose destruction drops the tween, when the target lives on one.</summary>
    public SceneObject? TargetObject { get; private set; }

    public float DurationOrSpeed { get; private set; }

    public bool SpeedBased { get; set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; }

    public int Loops { get; set; }

    public LoopMode LoopMode { get; set; }

    public bool Unscaled { get; set; }

    public TweenCallback Started { get; set; }

    public TweenCallback Completed { get; set; }

    public bool HasBegun { get; private set; }

    public bool IsFinished { get; set; }

    public void Init(TweenService service, Stack<TweenState> pool, int id, object target, SceneObject? targetObject, float durationOrSpeed)
    {
        Service = service;
        home = pool;
        Id = id;
        Target = target;
        TargetObject = targetObject;
        DurationOrSpeed = durationOrSpeed;
        SpeedBased = false;
        Delay = 0f;
        Ease = Easing.Default;
        Loops = 1;
        LoopMode = LoopMode.Restart;
        Unscaled = false;
        HasBegun = false;
        IsFinished = false;
        loopTime = 0f;
        loopsDone = 0;
    }

    /// <summary>Spends <paramref name="delta"/> on the delay; true once it has passed, with the time left over in <paramref name="delta"/>.</summary>
    public bool PassDelay(ref float delta)
    {
        if (Delay - delta > TimeTolerance)
        {
            Delay -= delta;
            return false;
        }

        delta = MathF.Max(0f, delta - Delay);
        Delay = 0f;
        return true;
    }

    /// <summary>Takes the start value from the target as it is now and settles the duration.</summary>
    public void Begin()
    {
        HasBegun = true;
        CaptureStart();
        duration = SpeedBased ? Distance() / DurationOrSpeed : DurationOrSpeed;
    }

    /// <summary>Moves the tween on by <paramref name="delta"/>; true when its last loop has ended, with the value exactly on its end.</summary>
    public bool Advance(float delta)
    {
        var infinite = Loops < 0;
        if (duration <= 0f)
        {
            ApplyEndpoint(atEnd: infinite || EndsForward);
            return !infinite;
        }

        loopTime += delta;
        while (loopTime >= duration - TimeTolerance)
        {
            if (!infinite && loopsDone + 1 >= Loops)
            {
                ApplyEndpoint(EndsForward);
                return true;
            }

            loopsDone++;
            loopTime = MathF.Max(0f, loopTime - duration);
        }

        var t = loopTime / duration;
        if (LoopMode == LoopMode.Yoyo && loopsDone % 2 == 1)
        {
            t = 1f - t;
        }

        Apply(Easing.Evaluate(Ease, t));
        return false;
    }

    /// <summary>Puts the value where the tween would have left it after its last loop (forward end for endless loops).</summary>
    public void Land() => ApplyEndpoint(Loops < 0 || EndsForward);

    /// <summary>Drops every reference and goes back to the pool.</summary>
    public void Recycle()
    {
        Target = null!;
        TargetObject = null;
        Started = default;
        Completed = default;
        ReleaseValue();
        home.Push(this);
    }

    private bool EndsForward => LoopMode == LoopMode.Restart || Loops % 2 == 1;

    /// <summary>Reads the start value from the target.</summary>
    protected abstract void CaptureStart();

    /// <summary>How far the value travels from start to end, in the units a speed is given in.</summary>
    protected abstract float Distance();

    /// <summary>Sets the value at eased progress <paramref name="eased"/> (may leave 0..1 for the back curves).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Sets the value exactly to its end (or back to its start).</summary>
    protected abstract void ApplyEndpoint(bool atEnd);

    /// <summary>Clears the references to the target and its value.</summary>
    protected abstract void ReleaseValue();
}
