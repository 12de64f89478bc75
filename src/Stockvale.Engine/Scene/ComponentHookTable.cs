/*
 * Works out by reflection which frame hooks a component class overrides and caches the flags by
 * class, so later components of that class cost one dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stockvale.Engine;

/// <summary>Finds, once per component class, which of the per-frame hooks it overrides.</summary>
internal static class ComponentHookTable
{
    /// <summary>
    /// NonPublic is needed because the hooks are declared protected internal or internal.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, ComponentHooks> ByType = new();

    public static ComponentHooks Of(Component component) => ByType.GetOrAdd(component.GetType(), Find);

    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.OnPhysicsTick), Type.EmptyTypes))
        {
            hooks |= ComponentHooks.PhysicsTick;
        }

        if (Overrides(type, nameof(Component.OnFrame), Type.EmptyTypes))
        {
            hooks |= ComponentHooks.Frame;
        }

        if (Overrides(type, nameof(Component.OnAfterFrameTicks), [typeof(float)]))
        {
            hooks |= ComponentHooks.AfterFrameTicks;
        }

        return hooks;
    }

    /// <summary>
    /// The lookup yields the most derived version of the method, so an override inherited from a
    /// class between Component and this one counts too.
    /// </summary>
    private static bool Overrides(Type type, string name, Type[] parameters) =>
        type.GetMethod(name, Instance, parameters)?.DeclaringType != typeof(Component);
}
