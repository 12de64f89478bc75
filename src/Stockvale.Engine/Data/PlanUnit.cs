namespace Stockvale.Engine;

/// <summary>
/// The scene, or one template, while it is read. Object paths written in it are resolved against
/// its own roots once all of it has been read: from the scene roots in a scene, relative to the
/// root in a template ("." is the root itself).
/// </summary>
internal sealed class PlanUnit
{
    private readonly List<PathRequest> requests = [];

    private PlanUnit(string file, string? templateName)
    {
        File = file;
        TemplateName = templateName;
    }

    public string File { get; }

    /// <summary>Null for the scene.</summary>
    public string? TemplateName { get; }

    public List<ObjectPlan> Roots { get; } = [];

    public static PlanUnit ForScene(string file) => new(file, null);

    public static PlanUnit ForTemplate(string file, string name) => new(file, name);

    public void Request(PathRequest request) => requests.Add(request);

    public void ResolvePaths()
    {
        foreach (var request in requests)
        {
            var path = request.Path.Trim();
            if (TemplateName is null)
            {
                request.Resolve(FindInScene(path), $"no object at path '{path}'");
            }
            else
            {
                request.Resolve(Roots[0].FindDescendant(path), $"no object at path '{path}' (paths in a template start below its root; '.' is the root)");
            }
        }
    }

    private ObjectPlan? FindInScene(string path)
    {
        var trimmed = path.Trim('/');
        var slash = trimmed.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in Roots)
        {
            if (root.Name == rootName)
            {
                var found = slash < 0 ? root : root.FindDescendant(trimmed[(slash + 1)..]);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }
}
