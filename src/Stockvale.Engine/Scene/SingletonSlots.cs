namespace Stockvale.Engine;

/// <summary>
/// The one component of each kind that code with no reference at hand reaches through its runtime
/// (a scene's registry, its event bus, the objects that outlive reloads). A component claims the
/// slot of its kind, usually when it is created; destroying it empties the slot again.
/// </summary>
public sealed class SingletonSlots
{
    private readonly Runtime runtime;
    private readonly Dictionary<Type, Component> held = [];

    internal SingletonSlots(Runtime runtime) => this.runtime = runtime;

    /// <summary>The component holding the slot of <typeparamref name="T"/>, or null while none does.</summary>
    public T? Get<T>()
        where T : Component => held.TryGetValue(typeof(T), out var holder) ? (T)holder : null;

    /// <summary>Gives the slot of <typeparamref name="T"/> to <paramref name="component"/> unless another one holds it; true when it holds the slot now.</summary>
    public bool Claim<T>(T component)
        where T : Component
    {
        if (component.Owner.Runtime != runtime || component.IsDestroyed)
        {
            throw new InvalidOperationException($"{component} is not part of this runtime's scene.");
        }

        if (held.TryGetValue(typeof(T), out var holder))
        {
            return holder == component;
        }

        held.Add(typeof(T), component);
        return true;
    }

    /// <summary>A destroyed component leaves the slot it holds.</summary>
    internal void Leave(Component component)
    {
        if (held.Count == 0)
        {
            return;
        }

        foreach (var (kind, holder) in held)
        {
            if (holder == component)
            {
                held.Remove(kind);
                return;
            }
        }
    }
}
