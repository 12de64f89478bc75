using System.Numerics;
using System.Runtime.InteropServices;

namespace Stockvale.Engine;

/// <summary>
/// Runs the scene's tweens: moves, paths, turns, scales and values driven through a getter and a
/// setter. Tweens advance in the order they were made, on the scaled game clock unless they ask
/// for the unscaled one. A tween made while the tweens advance (say from a completion callback)
/// first moves in the next frame. Tweens of a destroyed object are dropped without callbacks.
/// Ended tweens are pooled, so a steady stream of tweens allocates nothing.
/// Every maker takes a duration in seconds; after <see cref="Tween.SetSpeedBased"/> that number is
/// a speed instead (units per second, degrees per second for turns).
/// </summary>
public sealed class TweenService
{
    private readonly List<TweenState> running = [];
    private readonly Dictionary<object, int> tweensPerTarget = new(ReferenceEqualityComparer.Instance);
    private readonly TweenPool<MoveTween> moves = new();
    private readonly TweenPool<PathTween> paths = new();
    private readonly TweenPool<RotateTween> rotations = new();
    private readonly TweenPool<LookAtTween> lookAts = new();
    private readonly TweenPool<ScaleTween> scales = new();
    private readonly TweenPool<FloatTween> floats = new();
    private readonly TweenPool<ColorTween> colors = new();

    /// <summary>Pools of the tweens made for one type of target each, by their tween type.</summary>
    private readonly Dictionary<Type, object> statePools = [];
    private int nextId;
    private int endedSinceSweep;
    private bool advancing;

    /// <summary>Moves the transform to a world position.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration)
    {
        var state = Rent(moves, transform, transform.Owner, duration);
        state.Setup(transform, to, inLocalSpace: false);
        return Track(state);
    }

    /// <summary>Moves the transform to a position relative to its parent.</summary>
    public Tween LocalMove(Transform transform, Vector3 to, float duration)
    {
        var state = Rent(moves, transform, transform.Owner, duration);
        state.Setup(transform, to, inLocalSpace: true);
        return Track(state);
    }

    /// <summary>
    /// Moves the transform along a smooth curve from its local position (when the tween starts)
    /// through each of <paramref name="points"/>, given relative to its parent. The points are copied.
    /// </summary>
    public Tween LocalPath(Transform transform, IReadOnlyList<Vector3> points, float duration)
    {
        if (points.Count == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(points));
        }

        var state = Rent(paths, transform, transform.Owner, duration);
        state.Setup(transform, points);
        return Track(state);
    }

    /// <summary>Turns the transform to a world rotation by the shortest way.</summary>
    public Tween Rotate(Transform transform, Quaternion to, float duration)
    {
        var state = Rent(rotations, transform, transform.Owner, duration);
        state.Setup(transform, to, inLocalSpace: false);
        return Track(state);
    }

    /// <summary>Turns the transform to a rotation relative to its parent by the shortest way.</summary>
    public Tween LocalRotate(Transform transform, Quaternion to, float duration)
    {
        var state = Rent(rotations, transform, transform.Owner, duration);
        state.Setup(transform, to, inLocalSpace: true);
        return Track(state);
    }

    /// <summary>Turns the transform until its forward axis faces <paramref name="worldPoint"/>, aimed from where it stands when the tween starts.</summary>
    public Tween LookAt(Transform transform, Vector3 worldPoint, float duration)
    {
        var state = Rent(lookAts, transform, transform.Owner, duration);
        state.Setup(transform, worldPoint);
        return Track(state);
    }

    /// <summary>Scales the transform (its local scale).</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration)
    {
        var state = Rent(scales, transform, transform.Owner, duration);
        state.Setup(transform, to);
        return Track(state);
    }

    /// <summary>
    /// Drives a float from what <paramref name="getter"/> reads when the tween starts to
    /// <paramref name="endValue"/>. <paramref name="target"/> is the key for <see cref="Kill(object, bool)"/>;
    /// when it is a transform, component or scene object, destroying its object drops the tween.
    /// </summary>
    public Tween To(object target, Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var state = Rent(floats, target, ObjectOf(target), duration);
        state.Setup(getter, setter, endValue);
        return Track(state);
    }

    /// <summary>
    /// Drives a float of <paramref name="target"/> like <see cref="To(object, Func{float}, Action{float}, float, float)"/>,
    /// through a getter and a setter that take the target as an argument: delegates that capture
    /// nothing make a tween per event allocate nothing.
    /// </summary>
    public Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float endValue, float duration)
        where T : class
    {
        var state = Rent(PoolOf<StateFloatTween<T>>(), target, ObjectOf(target), duration);
        state.Setup(target, getter, setter, endValue);
        return Track(state);
    }

    /// <summary>Drives a colour like <see cref="To(object, Func{float}, Action{float}, float, float)"/> drives a float.</summary>
    public Tween To(object target, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        var state = Rent(colors, target, ObjectOf(target), duration);
        state.Setup(getter, setter, endValue);
        return Track(state);
    }

    /// <summary>True while <paramref name="target"/> has tweens running or waiting for their delay.</summary>
    public bool IsTweening(object target) => tweensPerTarget.ContainsKey(target);

    /// <summary>
    /// Stops every tween made for <paramref name="target"/>. With <paramref name="complete"/> each
    /// first jumps to its end value (starting it if it was still waiting) and fires its completion;
    /// tweens those callbacks make survive.
    /// </summary>
    public void Kill(object target, bool complete = false)
    {
        if (!tweensPerTarget.ContainsKey(target))
        {
            return;
        }

        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var state = running[i];
            if (!state.IsFinished && ReferenceEquals(state.Target, target))
            {
                KillTween(state, complete);
            }
        }
    }

    /// <summary>
    /// Moves every tween on by one frame: <paramref name="scaledDelta"/> game seconds, or
    /// <paramref name="unscaledDelta"/> real seconds for unscaled tweens. The runtime calls it once a
    /// frame after the frame ticks and delayed calls; it is public so a service can be driven on its own.
    /// </summary>
    public void Advance(float scaledDelta, float unscaledDelta)
    {
        if (advancing)
        {
            throw new InvalidOperationException("Tweens cannot be advanced from inside a tween callback.");
        }

        advancing = true;
        try
        {
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                var state = running[i];
                if (state.IsFinished)
                {
                    continue;
                }

                if (state.TargetObject is { IsDestroyed: true })
                {
                    End(state);
                    continue;
                }

                Step(state, state.Unscaled ? unscaledDelta : scaledDelta);
            }
        }
        finally
        {
            advancing = false;
        }

        Sweep();
    }

    internal void KillTween(TweenState state, bool complete)
    {
        if (!complete)
        {
            End(state);
            return;
        }

        if (!state.HasBegun && !Begin(state))
        {
            return;
        }

        state.Land();
        Complete(state);
    }

    private static SceneObject? ObjectOf(object target) => target switch
    {
        Transform transform => transform.Owner,
        Component component => component.Owner,
        SceneObject obj => obj,
        _ => null,
    };

    private TweenPool<T> PoolOf<T>()
        where T : TweenState, new()
    {
        if (!statePools.TryGetValue(typeof(T), out var pool))
        {
            pool = new TweenPool<T>();
            statePools.Add(typeof(T), pool);
        }

        return (TweenPool<T>)pool;
    }

    private T Rent<T>(TweenPool<T> pool, object target, SceneObject? targetObject, float duration)
        where T : TweenState, new()
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, zero or more.");
        }

        return pool.Rent(this, ++nextId, target, targetObject, duration);
    }

    private Tween Track(TweenState state)
    {
        running.Add(state);
        CollectionsMarshal.GetValueRefOrAddDefault(tweensPerTarget, state.Target, out _)++;
        return new Tween(state);
    }

    private void Step(TweenState state, float delta)
    {
        if (!state.HasBegun)
        {
            if (!state.PassDelay(ref delta) || !Begin(state))
            {
                return;
            }
        }

        if (state.Advance(delta))
        {
            Complete(state);
        }
    }

    /// <summary>Starts the tween and fires its start callback; false when that callback ended it.</summary>
    private static bool Begin(TweenState state)
    {
        state.Begin();
        state.Started.Invoke();
        return !state.IsFinished;
    }

    private void Complete(TweenState state)
    {
        var completed = state.Completed;
        End(state);
        completed.Invoke();
    }

    private void End(TweenState state)
    {
        state.IsFinished = true;
        endedSinceSweep++;
        ref var count = ref CollectionsMarshal.GetValueRefOrNullRef(tweensPerTarget, state.Target);
        if (--count == 0)
        {
            tweensPerTarget.Remove(state.Target);
        }
    }

    /// <summary>Takes ended tweens out of the list, keeping the order of the rest, and pools them.</summary>
    private void Sweep()
    {
        if (endedSinceSweep == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var state = running[i];
            if (state.IsFinished)
            {
                state.Recycle();
            }
            else
            {
                running[kept++] = state;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
        endedSinceSweep = 0;
    }
}
