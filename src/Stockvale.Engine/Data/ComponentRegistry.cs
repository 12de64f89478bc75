using System.Reflection;

namespace Stockvale.Engine;

/// <summary>
/// The component classes a scene file may name, by simple class name ("BoxCollider"). Only
/// non-abstract component classes with a public parameterless constructor from the given
/// assemblies (and always the engine's own) can be created from data.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, List<Type>> byName;

    private ComponentRegistry(Dictionary<string, List<Type>> byName)
    {
        this.byName = byName;
    }

    public static ComponentRegistry FromAssemblies(params Assembly[] assemblies)
    {
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies.Prepend(typeof(Component).Assembly).Distinct())
        {
            foreach (var type in assembly.GetTypes())
            {
                if (IsCreatableComponent(type))
                {
                    if (!byName.TryGetValue(type.Name, out var list))
                    {
                        byName[type.Name] = list = [];
                    }

                    list.Add(type);
                }
            }
        }

        return new ComponentRegistry(byName);
    }

    /// <summary>The class for <paramref name="className"/>, or null with the reason in <paramref name="problem"/>.</summary>
    internal Type? Find(string className, out string problem)
    {
        problem = "";
        if (!byName.TryGetValue(className, out var types))
        {
            problem = $"unknown component class '{className}'";
            return null;
        }

        if (types.Count > 1)
        {
            problem = $"component class '{className}' is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}";
            return null;
        }

        return types[0];
    }

    private static bool IsCreatableComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type)
        && !type.IsAbstract
        && !type.ContainsGenericParameters
        && type.GetConstructor(Type.EmptyTypes) is not null;
}
