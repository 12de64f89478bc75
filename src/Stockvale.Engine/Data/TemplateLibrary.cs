using YamlDotNet.RepresentationModel;

namespace Stockvale.Engine;

/// <summary>
/// The templates of one load: those in the scene's templates: section, then files
/// "&lt;folder&gt;/Name.yaml". Each is read once, when first placed or referenced, and checked
/// for placing itself (directly or through others).
/// </summary>
internal sealed class TemplateLibrary(
    string sceneFile,
    IReadOnlyDictionary<string, YamlNode> inDocument,
    string? folder,
    Func<string, YamlNode, string, ObjectPlan> readTemplate)
{
    private readonly Dictionary<string, ObjectPlan> plans = [];
    private readonly List<string> reading = [];
    private readonly List<PathRequest> requests = [];
    private readonly List<ObjectPlan> referenced = [];

    // Template name -> the templates its copies hold (placed) or name in a field, for the self-reference check.
    private readonly Dictionary<string, HashSet<string>> uses = new(StringComparer.Ordinal);

    /// <summary>Roots of the templates that fields refer to: built once with every copy of the scene.</summary>
    public IReadOnlyList<ObjectPlan> Referenced => referenced;

    /// <summary>A "template:Name" field value; the template is looked up once the whole scene has been read.</summary>
    public void Request(PathRequest request) => requests.Add(request);

    /// <summary>The template <paramref name="name"/>, read if it has not been, for a copy placed at <paramref name="spot"/>.</summary>
    public ObjectPlan Get(string name, DataSpot spot, string objectPath, string? field)
    {
        NoteUse(objectPath, name);
        if (plans.TryGetValue(name, out var plan))
        {
            return plan;
        }

        if (reading.Contains(name))
        {
            var cycle = reading.SkipWhile(n => n != name).Append(name);
            throw spot.Error(objectPath, field, "template cycle: " + string.Join(" -> ", cycle));
        }

        var (node, file) = Source(name, spot, objectPath, field);
        reading.Add(name);
        try
        {
            plan = readTemplate(name, node, file);
        }
        finally
        {
            reading.Remove(name);
        }

        plans[name] = plan;
        return plan;
    }

    /// <summary>Reads every template of the templates: section, used or not, and resolves the template references.</summary>
    public void Finish()
    {
        foreach (var (name, node) in inDocument)
        {
            Get(name, DataSpot.Of(sceneFile, node), "template:" + name, null);
        }

        // Reading a template can add requests of its own, so walk by index.
        for (var i = 0; i < requests.Count; i++)
        {
            var request = requests[i];
            var root = Get(request.Path, request.Spot, request.ObjectPath, request.Field);
            if (TemplateOf(request.ObjectPath) is { } from && PathBetween(request.Path, from) is { } loop)
            {
                throw request.Spot.Error(
                    request.ObjectPath,
                    request.Field,
                    $"template '{from}' refers to itself ({string.Join(" -> ", loop.Prepend(from))}); a copy made from it could make another copy without end");
            }

            request.Resolve(root, "");
            if (!referenced.Contains(root))
            {
                referenced.Add(root);
            }
        }
    }

    /// <summary>The template a field or placed object at <paramref name="objectPath"/> belongs to; null in the scene itself.</summary>
    private static string? TemplateOf(string objectPath)
    {
        const string prefix = "template:";
        if (!objectPath.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var slash = objectPath.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? objectPath[prefix.Length..] : objectPath[prefix.Length..slash];
    }

    private void NoteUse(string objectPath, string name)
    {
        if (TemplateOf(objectPath) is { } from)
        {
            if (!uses.TryGetValue(from, out var set))
            {
                uses[from] = set = new HashSet<string>(StringComparer.Ordinal);
            }

            set.Add(name);
        }
    }

    /// <summary>The templates from <paramref name="start"/> to <paramref name="goal"/> along uses, both included; null when there is no way.</summary>
    private List<string>? PathBetween(string start, string goal)
    {
        var cameFrom = new Dictionary<string, string>(StringComparer.Ordinal) { [start] = start };
        var queue = new Queue<string>([start]);
        while (queue.TryDequeue(out var name))
        {
            if (name == goal)
            {
                var path = new List<string> { goal };
                while (path[^1] != start)
                {
                    path.Add(cameFrom[path[^1]]);
                }

                path.Reverse();
                return path;
            }

            foreach (var next in uses.GetValueOrDefault(name) ?? [])
            {
                if (cameFrom.TryAdd(next, name))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }

    private (YamlNode Node, string File) Source(string name, DataSpot spot, string objectPath, string? field)
    {
        if (inDocument.TryGetValue(name, out var inScene))
        {
            return (inScene, sceneFile);
        }

        if (!IsFileName(name))
        {
            throw spot.Error(objectPath, field, $"'{name}' is not a template name");
        }

        if (folder is null)
        {
            throw spot.Error(objectPath, field, $"no template '{name}' in the templates: section");
        }

        var path = Path.Combine(folder, name + ".yaml");
        if (!File.Exists(path))
        {
            throw spot.Error(objectPath, field, $"no template '{name}' in the templates: section nor a file {path}");
        }

        string text;
        try
        {
            text = RegularFile.ReadText(path, SceneLoader.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw spot.Error(objectPath, field, $"cannot read {path}: {TextExcerpt.Problem(e)}");
        }
        catch (InvalidDataException e)
        {
            throw spot.Error(objectPath, field, $"cannot read {path}: {e.Message}");
        }

        var root = YamlFile.Parse(text, path) ?? throw new SceneDataException(path, 0, null, null, "the template file is empty");
        return (root, path);
    }

    private static bool IsFileName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', .. Path.GetInvalidFileNameChars()]) < 0;
}
