namespace Stockvale.Engine;

/// <summary>
/// A handle on one tween, for setting it up fluently right after it is made
/// (<c>Tweens.Move(t, to, 0.5f).SetDelay(0.1f).SetEase(Ease.OutBack).OnComplete(...)</c>) and for
/// stopping it later. Tweens are reused once they end, so a handle kept past its tween's end goes
/// stale: <see cref="IsActive"/> turns false, <see cref="Kill"/> does nothing and the setters throw.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? state;
    private readonly int id;

    internal Tween(TweenState state)
    {
        this.state = state;
        id = state.Id;
    }

    /// <summary>True while the tween waits for its delay or runs.</summary>
    public bool IsActive => state is not null && state.Id == id && !state.IsFinished;

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative.");
        }

        Live().Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Live().Ease = ease;
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times in all (-1: forever), restarting or going back and forth.</summary>
    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are a count of 1 or more, or -1 for endless.");
        }

        var s = Live();
        s.Loops = loops;
        s.LoopMode = mode;
        return this;
    }

    /// <summary>
    /// Reads the tween's duration as a speed instead: units per second (degrees per second for
    /// rotations). The duration is the distance over the speed, worked out when the tween starts.
    /// </summary>
    public Tween SetSpeedBased()
    {
        var s = Live();
        if (!(s.DurationOrSpeed > 0f))
        {
            throw new InvalidOperationException("A speed-based tween needs a speed above zero.");
        }

        s.SpeedBased = true;
        return this;
    }

    /// <summary>Runs on the unscaled clock, so the tween goes on while the game's time scale is 0.</summary>
    public Tween SetUnscaled()
    {
        Live().Unscaled = true;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the delay has passed and the tween begins.</summary>
    public Tween OnStart(Action callback)
    {
        Live().Started = TweenCallback.Of(callback);
        return this;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> when the tween begins. With a
    /// callback kept in a field or a lambda that captures nothing, a tween per event allocates nothing.
    /// </summary>
    public Tween OnStart<T>(Action<T> callback, T state)
        where T : class?
    {
        Live().Started = TweenCallback.Of(callback, state);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with <paramref name="first"/> and <paramref name="second"/> when the tween begins, like <see cref="OnStart{T}(Action{T}, T)"/>.</summary>
    public Tween OnStart<T1, T2>(Action<T1, T2> callback, T1 first, T2 second)
        where T1 : class?
        where T2 : class?
    {
        Live().Started = TweenCallback.Of(callback, first, second);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> after the last loop; endless tweens only call it when killed with completion.</summary>
    public Tween OnComplete(Action callback)
    {
        Live().Completed = TweenCallback.Of(callback);
        return this;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> after the last loop, like
    /// <see cref="OnComplete(Action)"/>. With a callback kept in a field or a lambda that captures
    /// nothing, a tween per event allocates nothing.
    /// </summary>
    public Tween OnComplete<T>(Action<T> callback, T state)
        where T : class?
    {
        Live().Completed = TweenCallback.Of(callback, state);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with <paramref name="first"/> and <paramref name="second"/> after the last loop, like <see cref="OnComplete{T}(Action{T}, T)"/>.</summary>
    public Tween OnComplete<T1, T2>(Action<T1, T2> callback, T1 first, T2 second)
        where T1 : class?
        where T2 : class?
    {
        Live().Completed = TweenCallback.Of(callback, first, second);
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            state!.Service.KillTween(state, complete);
        }
    }

    private TweenState Live() =>
        IsActive ? state! : throw new InvalidOperationException("This tween has already ended.");
}
