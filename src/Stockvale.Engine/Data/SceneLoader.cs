using YamlDotNet.RepresentationModel;

namespace Stockvale.Engine;

/// <summary>
/// Loads a scene file (YAML: "objects:" and optional "templates:") into a <see cref="SceneFactory"/>.
/// Everything is read and checked here, so a broken file fails at load with a
/// <see cref="SceneDataException"/>; the factory then builds a fresh copy of the scene on every call.
/// </summary>
public sealed class SceneLoader(ComponentRegistry registry)
{
    private static readonly string[] DocumentKeys = ["objects", "templates"];

    /// <summary>A scene or template file larger than this is not one: the store's is a few hundred kilobytes.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Loads a scene file; its file templates live in a "templates" folder beside it.</summary>
    public SceneFactory LoadFile(string path)
    {
        string text;
        try
        {
            text = RegularFile.ReadText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneDataException(path, 0, null, null, "cannot read the scene file: " + TextExcerpt.Problem(e));
        }
        catch (InvalidDataException e)
        {
            throw new SceneDataException(path, 0, null, null, "not a scene file: " + e.Message);
        }

        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "templates");
        return LoadText(text, path, folder);
    }

    /// <param name="yaml">The scene document.</param>
    /// <param name="sourceName">The name errors give for this text.</param>
    /// <param name="templateFolder">Where "Name.yaml" template files are looked for; null: only the document's own templates.</param>
    public SceneFactory LoadText(string yaml, string sourceName = "snippet", string? templateFolder = null)
    {
        var root = YamlFile.Parse(yaml, sourceName)
            ?? throw new SceneDataException(sourceName, 0, null, null, "the scene file is empty; it needs an objects: list");
        var spot = DataSpot.Of(sourceName, root);
        if (root is not YamlMappingNode document)
        {
            throw spot.Error(null, null, "expected objects: and templates: at the top of the file");
        }

        var sections = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
        foreach (var (keyNode, value) in document.Children)
        {
            var key = (keyNode as YamlScalarNode)?.Value ?? "";
            sections[key] = DocumentKeys.Contains(key)
                ? value
                : throw DataSpot.Of(sourceName, keyNode).Error(null, null, $"unknown section '{key}' (known: objects, templates)");
        }

        var reader = new ObjectEntryReader(registry, sourceName, Templates(sections, sourceName), templateFolder);
        var scene = PlanUnit.ForScene(sourceName);
        if (sections.TryGetValue("objects", out var objects) && !YamlFile.IsNull(objects))
        {
            if (objects is not YamlSequenceNode list)
            {
                throw DataSpot.Of(sourceName, objects).Error(null, "objects", "expected a list of object entries");
            }

            foreach (var entry in list.Children)
            {
                scene.Roots.Add(reader.Read(entry, null, scene));
            }
        }

        scene.ResolvePaths();
        reader.Templates.Finish();
        PersistentNames.Check(scene.Roots);
        var plan = new ScenePlan(scene.Roots, reader.Templates.Referenced);
        plan.Check();
        return plan.Build;
    }

    private static Dictionary<string, YamlNode> Templates(Dictionary<string, YamlNode> sections, string file)
    {
        var templates = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
        if (!sections.TryGetValue("templates", out var section) || YamlFile.IsNull(section))
        {
            return templates;
        }

        if (section is not YamlMappingNode mapping)
        {
            throw DataSpot.Of(file, section).Error(null, "templates", "expected a mapping of template name to object entry");
        }

        foreach (var (name, tree) in mapping.Children)
        {
            templates[(name as YamlScalarNode)?.Value ?? ""] = tree;
        }

        return templates;
    }
}
