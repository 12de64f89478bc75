namespace Stockvale.Engine;

/// <summary>Persistent components save under their object's name, so two such objects in a scene may not share one.</summary>
internal static class PersistentNames
{
    public static void Check(IEnumerable<ObjectPlan> roots)
    {
        var seen = new Dictionary<string, ObjectPlan>(StringComparer.Ordinal);
        foreach (var root in roots)
        {
            root.Visit(plan =>
            {
                if (!plan.Components.Exists(c => typeof(IPersistent).IsAssignableFrom(c.Type)))
                {
                    return;
                }

                if (seen.TryGetValue(plan.Name, out var first))
                {
                    throw plan.Spot.Error(plan.Path, null, $"persistent name '{plan.Name}' is also used by '{first.Path}'; save keys must be unique");
                }

                seen[plan.Name] = plan;
            });
        }
    }
}
