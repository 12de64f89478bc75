using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>How many objects (active or not) and components the runtime holds.</summary>
internal readonly record struct SceneCensus(int Objects, int Components)
{
    public static SceneCensus Of(Runtime runtime)
    {
        var census = default(SceneCensus);
        foreach (var root in runtime.PersistentRoots.Concat(runtime.SceneRoots))
        {
            root.VisitHierarchy(obj => census = new SceneCensus(census.Objects + 1, census.Components + obj.Components.Count));
        }

        return census;
    }
}
