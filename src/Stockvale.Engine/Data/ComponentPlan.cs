using System.Reflection;

namespace Stockvale.Engine;

/// <summary>A component of an <see cref="ObjectPlan"/>: its class, its enabled switch and the fields the file sets.</summary>
internal sealed class ComponentPlan(Type type)
{
    private readonly List<(FieldInfo Field, ValuePlan Value)> fields = [];

    public Type Type { get; } = type;

    public bool Enabled { get; set; } = true;

    public IReadOnlyList<(FieldInfo Field, ValuePlan Value)> Fields => fields;

    /// <summary>Sets a field, replacing an earlier value of the same field (a template placement's override).</summary>
    public void Set(FieldInfo field, ValuePlan value)
    {
        fields.RemoveAll(f => f.Field == field);
        fields.Add((field, value));
    }

    public ComponentPlan CopyFor(IReadOnlyDictionary<ObjectPlan, ObjectPlan> map)
    {
        var copy = new ComponentPlan(Type) { Enabled = Enabled };
        foreach (var (field, value) in fields)
        {
            copy.fields.Add((field, value.CopyFor(map)));
        }

        return copy;
    }
}
