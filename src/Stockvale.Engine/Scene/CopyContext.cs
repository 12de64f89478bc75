namespace Stockvale.Engine;

/// <summary>
/// What field copiers need while a copy is made or taken again: the map from template parts to the
/// copy's, and the copy's slots that remember which collections the copier made for it. A collection
/// still held where the copier put it is filled again in place; anything else gets a new one, so a
/// collection game code shared from elsewhere is never written into.
/// </summary>
internal sealed class CopyContext
{
    private object?[] owned = [];
    private int cursor;

    public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

    public void Begin(object?[] ownedSlots)
    {
        owned = ownedSlots;
        cursor = 0;
    }

    public void End()
    {
        Map.Clear();
        owned = [];
    }

    /// <summary>Passes over the slot of a reference the copy keeps as it is.</summary>
    public void SkipReference() => cursor++;

    /// <summary>The value a copy's field takes for the template's <paramref name="source"/>, given what the field holds now.</summary>
    public object? CopyReference(object? source, object? current)
    {
        var slot = cursor++;
        var mine = owned[slot];
        owned[slot] = null;
        switch (source)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return Map.TryGetValue(source, out var inside) ? inside : source;
        }

        var copier = CollectionCopier.For(source.GetType());
        if (copier is null)
        {
            return source;
        }

        object result;
        if (mine is not null && ReferenceEquals(current, mine) && mine.GetType() == source.GetType() && copier.TryFillInto(source, mine, Map))
        {
            result = mine;
        }
        else
        {
            result = copier.Copy(source, Map);
        }

        owned[slot] = result;
        return result;
    }
}
