namespace Stockvale.Game;

/// <summary>Ordered listeners of an event; equal delegates (same target, same method) are the same listener.</summary>
public abstract class ListenerList<TListener>
    where TListener : Delegate
{
    private readonly List<TListener> listeners = [];

    /// <summary>
    /// The listeners as they were at the last raise, kept until one is added or removed, so raising an
    /// unchanged event (the autosave, every half minute) allocates nothing. A raise in progress keeps
    /// walking its own copy when a listener changes the list.
    /// </summary>
    private TListener[]? snapshot;

    public int Count => listeners.Count;

    public void Add(TListener listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void Remove(TListener listener)
    {
        if (listeners.Remove(listener))
        {
            snapshot = null;
        }
    }

    protected TListener[] Snapshot() => snapshot ??= [.. listeners];
}
