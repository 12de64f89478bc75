using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Stockvale.Engine;

/// <summary>
/// Copies a template subtree with its components and field values. References that point inside
/// the template are pointed at the matching part of the copy; references outside stay as they are.
/// Lists, arrays, dictionaries and sets held by components are copied so a clone never shares
/// them with its template.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>A map from template parts to their copies, made once and reused by every clone (cleared after each).</summary>
    public static Dictionary<object, object> NewMap() => new(ReferenceEqualityComparer.Instance);

    public static SceneObject CloneTree(SceneObject template, Dictionary<object, object> map)
    {
        try
        {
            var copy = CopyObject(template, map);
            foreach (var (original, clone) in map)
            {
                if (original is Component)
                {
                    RemapFields((Component)clone, map);
                }
            }

            return copy;
        }
        finally
        {
            map.Clear();
        }
    }

    private static SceneObject CopyObject(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Layer = source.Layer };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var clone = component.CloneShallow();
            clone.Owner = copy;
            copy.AttachComponentUnattached(clone);
            map[component] = clone;
        }

        var children = source.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var childCopy = CopyObject(children[i].Owner, map);
            copy.Transform.AddChildUnattached(childCopy.Transform);
        }

        return copy;
    }

    private static void RemapFields(Component clone, Dictionary<object, object> map)
    {
        foreach (var field in FieldsByType.GetOrAdd(clone.GetType(), CollectFields))
        {
            var value = field.GetValue(clone);
            if (value is null)
            {
                continue;
            }

            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(clone, mapped);
            }
        }
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var inside) ? inside : value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    var element = arrayCopy.GetValue(i);
                    if (element is not null)
                    {
                        arrayCopy.SetValue(Remap(element, map), i);
                    }
                }

                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list)
                {
                    listCopy.Add(element is null ? null : Remap(element, map));
                }

                return listCopy;
            case IDictionary dictionary:
                var dictionaryCopy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                {
                    dictionaryCopy[Remap(entry.Key, map)] = entry.Value is null ? null : Remap(entry.Value, map);
                }

                return dictionaryCopy;
            default:
                var type = value.GetType();
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
                {
                    return Activator.CreateInstance(type, value)!;
                }

                return value;
        }
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    }
}
