namespace Stockvale.Engine;

/// <summary>
/// A list of components in hierarchy order that a phase of the frame walks in place. Rebuilding it
/// while a phase walks it fills a second array, so the walk goes on over the list as it was.
/// </summary>
internal sealed class ComponentRun
{
    private Component[] items = new Component[16];
    private Component[] spare = new Component[16];
    private Component[]? walking;

    public int Count { get; private set; }

    /// <summary>Starts a rebuild: empties the list, leaving alone the array a walk is going over.</summary>
    public void Clear()
    {
        if (items == walking)
        {
            (items, spare) = (spare, items);
        }

        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(Component component)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
        }

        items[Count++] = component;
    }

    /// <summary>Begins a walk; the returned array and count stay as they are until <see cref="EndWalk"/>.</summary>
    public Component[] BeginWalk(out int count)
    {
        walking = items;
        count = Count;
        return items;
    }

    public void EndWalk() => walking = null;
}
