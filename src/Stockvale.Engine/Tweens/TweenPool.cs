namespace Stockvale.Engine;

/// <summary>Free tweens of one kind, kept for reuse so a steady stream of tweens allocates nothing.</summary>
internal sealed class TweenPool<T>
    where T : TweenState, new()
{
    private readonly Stack<TweenState> free = new();

    public T Rent(TweenService service, int id, object target, SceneObject? targetObject, float durationOrSpeed)
    {
        var state = free.Count > 0 ? (T)free.Pop() : new T();
        state.Init(service, free, id, target, targetObject, durationOrSpeed);
        return state;
    }
}
