namespace Stockvale.Engine;

/// <summary>A field value read from a file, made afresh each time the scene is built.</summary>
internal abstract class ValuePlan
{
    /// <param name="made">The object built for each plan of the scene and its templates.</param>
    public abstract object? Make(IReadOnlyDictionary<ObjectPlan, SceneObject> made);

    /// <summary>The value for a copy of a template tree; references into the tree follow <paramref name="map"/>.</summary>
    public virtual ValuePlan CopyFor(IReadOnlyDictionary<ObjectPlan, ObjectPlan> map) => this;
}

/// <summary>A number, string, enum or vector: immutable, so every build shares it.</summary>
internal sealed class ConstantValue(object? value) : ValuePlan
{
    public override object? Make(IReadOnlyDictionary<ObjectPlan, SceneObject> made) => value;
}

internal sealed class ArrayValue(Type elementType, IReadOnlyList<ValuePlan> items) : ValuePlan
{
    public override object? Make(IReadOnlyDictionary<ObjectPlan, SceneObject> made)
    {
        var array = Array.CreateInstance(elementType, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i].Make(made), i);
        }

        return array;
    }

    public override ValuePlan CopyFor(IReadOnlyDictionary<ObjectPlan, ObjectPlan> map) =>
        new ArrayValue(elementType, [.. items.Select(i => i.CopyFor(map))]);
}

/// <summary>A List&lt;T&gt; field; <paramref name="listType"/> is the field's own declared list type.</summary>
internal sealed class ListValue(Type listType, IReadOnlyList<ValuePlan> items) : ValuePlan
{
    public override object? Make(IReadOnlyDictionary<ObjectPlan, SceneObject> made)
    {
        var list = (System.Collections.IList)Activator.CreateInstance(listType, items.Count)!;
        foreach (var item in items)
        {
            list.Add(item.Make(made));
        }

        return list;
    }

    public override ValuePlan CopyFor(IReadOnlyDictionary<ObjectPlan, ObjectPlan> map) =>
        new ListValue(listType, [.. items.Select(i => i.CopyFor(map))]);
}
