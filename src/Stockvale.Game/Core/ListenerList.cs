namespace Stockvale.Game;

/// <summary>Ordered listeners of an event; equal delegates (same target, same method) are the same listener.</summary>
public abstract class ListenerList<TListener>
    where TListener : Delegate
{
    private readonly List<TListener> listeners = [];

    public int Count => listeners.Count;

    public void Add(TListener listener) => listeners.Add(listener);

    public void Remove(TListener listener) => listeners.Remove(listener);

    protected TListener[] Snapshot() => [.. listeners];
}
