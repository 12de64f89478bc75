namespace Stockvale.Engine;

/// <summary>
/// A tween's start or completion callback: a plain action, or an action with the one or two objects
/// it acts on. The second kind lets a caller keep one delegate that takes what it needs as
/// arguments, so a tween made per event captures nothing and allocates nothing.
/// </summary>
internal readonly struct TweenCallback
{
    private readonly Action? plain;
    private readonly Delegate? withState;
    private readonly object? first;
    private readonly object? second;
    private readonly Action<Delegate, object?, object?>? invoke;

    private TweenCallback(Action? plain, Delegate? withState, object? first, object? second, Action<Delegate, object?, object?>? invoke)
    {
        this.plain = plain;
        this.withState = withState;
        this.first = first;
        this.second = second;
        this.invoke = invoke;
    }

    public static TweenCallback Of(Action callback) => new(callback, null, null, null, null);

    public static TweenCallback Of<T>(Action<T> callback, T state)
        where T : class? =>
        new(null, callback, state, null, Invoker<T>.Invoke);

    public static TweenCallback Of<T1, T2>(Action<T1, T2> callback, T1 first, T2 second)
        where T1 : class?
        where T2 : class? =>
        new(null, callback, first, second, Invoker<T1, T2>.Invoke);

    public void Invoke()
    {
        if (plain is not null)
        {
            plain();
        }
        else
        {
            invoke?.Invoke(withState!, first, second);
        }
    }

    private static class Invoker<T>
        where T : class?
    {
        public static readonly Action<Delegate, object?, object?> Invoke =
            static (callback, first, _) => ((Action<T>)callback)((T)first!);
    }

    private static class Invoker<T1, T2>
        where T1 : class?
        where T2 : class?
    {
        public static readonly Action<Delegate, object?, object?> Invoke =
            static (callback, first, second) => ((Action<T1, T2>)callback)((T1)first!, (T2)second!);
    }
}
