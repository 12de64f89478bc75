using System.Collections;
using System.Reflection;

namespace Stockvale.Engine;

/// <summary>
/// A checked scene: builds a fresh, detached copy of its roots on every call, together with one
/// copy of each template its fields refer to. Objects are made first and fields set after, so
/// any reference finds its object. No hooks run here; the runtime runs them after attaching.
/// </summary>
internal sealed class ScenePlan(IReadOnlyList<ObjectPlan> roots, IReadOnlyList<ObjectPlan> templates)
{
    public IReadOnlyList<SceneObject> Build() => Build([]);

    /// <summary>
    /// Builds one copy and checks what only built components show: paired lists that must be as
    /// long as each other (<see cref="SameLengthAsAttribute"/>) and each <see cref="ISceneChecked"/>'s own check.
    /// </summary>
    /// <exception cref="SceneDataException">a setting is wrong; the message names the object and field</exception>
    public void Check()
    {
        var order = new List<(ObjectPlan Plan, SceneObject Obj)>();
        Build(order);
        foreach (var (plan, obj) in order)
        {
            foreach (var component in obj.Components)
            {
                var type = component.GetType();
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (field.GetCustomAttribute<SameLengthAsAttribute>() is not { } pair || type.GetField(pair.OtherField) is not { } other)
                    {
                        continue;
                    }

                    var (count, otherCount) = (Count(field.GetValue(component)), Count(other.GetValue(component)));
                    if (count != otherCount)
                    {
                        throw plan.Spot.Error(plan.Path, $"{type.Name}.{field.Name}", $"has {count} entries but {other.Name} has {otherCount}; they go in pairs");
                    }
                }

                if (component is ISceneChecked checkedComponent && checkedComponent.CheckSceneSettings() is { } problem)
                {
                    throw plan.Spot.Error(plan.Path, $"{type.Name}.{problem.Field}", problem.Problem);
                }
            }
        }
    }

    private IReadOnlyList<SceneObject> Build(List<(ObjectPlan Plan, SceneObject Obj)> order)
    {
        var made = new Dictionary<ObjectPlan, SceneObject>();
        foreach (var template in templates)
        {
            Create(template, made, order);
        }

        var built = roots.Select(root => Create(root, made, order)).ToList();
        foreach (var (plan, obj) in order)
        {
            for (var i = 0; i < plan.Components.Count; i++)
            {
                foreach (var (field, value) in plan.Components[i].Fields)
                {
                    field.SetValue(obj.Components[i], value.Make(made));
                }
            }
        }

        return built;
    }

    private static int Count(object? list) => list switch
    {
        ICollection collection => collection.Count,
        _ => 0,
    };

    private static SceneObject Create(ObjectPlan plan, Dictionary<ObjectPlan, SceneObject> made, List<(ObjectPlan, SceneObject)> order)
    {
        var obj = new SceneObject(plan.Name) { Layer = plan.Layer };
        obj.SetActive(plan.Active);
        obj.Transform.LocalPosition = plan.Position;
        obj.Transform.LocalRotation = plan.Rotation;
        obj.Transform.LocalScale = plan.Scale;
        foreach (var component in plan.Components)
        {
            obj.AddComponent(component.Type).Enabled = component.Enabled;
        }

        made[plan] = obj;
        order.Add((plan, obj));
        foreach (var child in plan.Children)
        {
            Create(child, made, order).Transform.SetParent(obj.Transform, keepWorldPlacement: false);
        }

        return obj;
    }
}
