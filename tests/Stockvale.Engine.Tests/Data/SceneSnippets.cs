/*
 * Turns scene text into built objects for the tests and looks them up by slash-separated path.
 */
namespace Stockvale.Engine.Tests.Data;

/// <summary>Loads scene text with the test components registered.</summary>
internal static class SceneSnippets
{
    public static SceneLoader Loader { get; } = new(ComponentRegistry.FromAssemblies(typeof(SceneSnippets).Assembly));

    /// <summary>
    /// The second call runs the function LoadText returns, which builds the objects.
    /// </summary>
    public static IReadOnlyList<SceneObject> Build(string yaml) => Loader.LoadText(yaml)();

    public static SceneObject Find(this IReadOnlyList<SceneObject> roots, string path)
    {
        // "Store/Shelf 1/Mat" splits into root "Store" and child path "Shelf 1/Mat".
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = roots.First(r => r.Name == (slash < 0 ? path : path[..slash]));
        return slash < 0 ? root : root.FindChild(path[(slash + 1)..]) ?? throw new InvalidOperationException("no " + path);
    }
}
