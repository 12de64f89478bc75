namespace Stockvale.Engine;

/// <summary>
/// A checked scene: builds a fresh, detached copy of its roots on every call, together with one
/// copy of each template its fields refer to. Objects are made first and fields set after, so
/// any reference finds its object. No hooks run here; the runtime runs them after attaching.
/// </summary>
internal sealed class ScenePlan(IReadOnlyList<ObjectPlan> roots, IReadOnlyList<ObjectPlan> templates)
{
    public IReadOnlyList<SceneObject> Build()
    {
        var made = new Dictionary<ObjectPlan, SceneObject>();
        var order = new List<(ObjectPlan Plan, SceneObject Obj)>();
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
