namespace Stockvale.Engine;

/// <summary>
/// A field that points at an object, its transform or one of its components. The target is
/// found once the whole file has been read, so a reference may point at an object defined later.
/// </summary>
internal sealed class ReferenceValue(Type fieldType, bool toTemplate) : ValuePlan
{
    private ObjectPlan? target;
    private int componentIndex;

    public Type FieldType { get; } = fieldType;

    /// <summary>Points this reference at <paramref name="plan"/>; null, or why the object does not fit.</summary>
    public string? Resolve(ObjectPlan plan)
    {
        if (typeof(Component).IsAssignableFrom(FieldType))
        {
            componentIndex = plan.Components.FindIndex(c => FieldType.IsAssignableFrom(c.Type));
            if (componentIndex < 0)
            {
                return $"'{plan.Path}' has no {FieldType.Name}";
            }
        }

        target = plan;
        return null;
    }

    public override object? Make(IReadOnlyDictionary<ObjectPlan, SceneObject> made)
    {
        var obj = made[target!];
        if (FieldType == typeof(SceneObject))
        {
            return obj;
        }

        return FieldType == typeof(Transform) ? obj.Transform : obj.Components[componentIndex];
    }

    public override ValuePlan CopyFor(IReadOnlyDictionary<ObjectPlan, ObjectPlan> map)
    {
        // A template reference names the template itself, even from inside a copy of it.
        if (toTemplate || target is null || !map.TryGetValue(target, out var inside))
        {
            return this;
        }

        return new ReferenceValue(FieldType, toTemplate: false) { target = inside, componentIndex = componentIndex };
    }

    public static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);
}
