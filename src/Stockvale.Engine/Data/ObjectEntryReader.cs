/*
 * Builds the tree of object plans from YAML entries. Read takes one entry, starts from a new plan
 * or from a copy of a template's plan, applies the placement keys and components, and then calls
 * itself for the children. The template library is given ReadTemplate, which reads a template
 * through the same Read but in a unit of its own. Field values go to the FieldValueReader, which
 * shares this reader's template library. Keys that are not understood are errors, and the first
 * error stops the read.
 */
using System.Numerics;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Stockvale.Engine;

/// <summary>
/// Reads object entries (name, active, layer, position, rotation, scale, components, children,
/// or a template placed with overrides) into plans, checking every class and field name.
/// </summary>
internal sealed class ObjectEntryReader
{
    /// <summary>
    /// Read refuses a key that is not listed here and prints this list in the error, so a new key
    /// needs an entry here as well as code that reads it.
    /// </summary>
    private static readonly string[] EntryKeys = ["name", "template", "active", "layer", "position", "rotation", "scale", "components", "children"];

    private readonly ComponentRegistry registry;
    private readonly FieldValueReader values;

    public ObjectEntryReader(ComponentRegistry registry, string sceneFile, IReadOnlyDictionary<string, YamlNode> inDocument, string? templateFolder)
    {
        this.registry = registry;
        // Must come before the value reader, which is built on the same library and sends it the
        // "template:" references it meets.
        Templates = new TemplateLibrary(sceneFile, inDocument, templateFolder, ReadTemplate);
        values = new FieldValueReader(Templates);
    }

    public TemplateLibrary Templates { get; }

    /// <summary>Reads one entry as a scene root (no parent), a child, or the root of a template unit.</summary>
    public ObjectPlan Read(YamlNode node, ObjectPlan? parent, PlanUnit unit)
    {
        var spot = DataSpot.Of(unit.File, node);
        // Set only for the root of a template unit; it stands in for a path, as in
        // "template:Crate". Scene roots and children get null.
        var rootLabel = parent is null && unit.TemplateName is not null ? "template:" + unit.TemplateName : null;
        // Until the plan exists, errors can name only the parent or the template.
        var where = parent?.Path ?? rootLabel;
        var keys = Keys(node, spot, where);
        var name = keys.TryGetValue("name", out var nameNode) ? Name(nameNode.Value, new FieldSite(unit, where ?? "", "name")) : null;

        // A template's root is named after the template unless its entry says otherwise.
        name ??= rootLabel is null ? null : unit.TemplateName;
        ObjectPlan plan;
        var placesTemplate = keys.TryGetValue("template", out var templateNode);
        if (placesTemplate)
        {
            var site = new FieldSite(unit, where ?? "", "template");
            var templateName = ((string)FieldValueReader.Constant(templateNode.Value, typeof(string), site)).Trim();
            // The path handed to the library with the request. Under 'Yard', an unnamed entry
            // placing 'Crate' gives "Yard/Crate".
            var path = rootLabel ?? (parent is null ? "" : parent.Path + "/") + (name ?? templateName);
            // The tree is copied so that the name, placement and component overrides below change
            // this placement and not the plan the library handed out.
            plan = Templates.Get(templateName, spot, path, "template").CopyTree(spot);
            plan.Name = name ?? plan.Name;
        }
        else
        {
            // A template's root has its name by now, so this concerns scene roots and children.
            plan = new ObjectPlan(name ?? throw spot.Error(where, null, "object entry without a name"), spot);
        }

        // The label and the parent are set before plan.Path is used in the errors and sites below.
        plan.RootLabel = rootLabel;
        parent?.AddChild(plan);
        foreach (var (key, (keyNode, _)) in keys)
        {
            // Refusing unknown keys turns a misspelling such as 'postion' into an error instead of
            // a setting that silently has no effect.
            if (!EntryKeys.Contains(key))
            {
                throw DataSpot.Of(unit.File, keyNode).Error(plan.Path, null, $"unknown key '{key}' (known: {string.Join(", ", EntryKeys)})");
            }
        }

        ReadPlacement(keys, plan, unit);
        if (keys.TryGetValue("components", out var components))
        {
            foreach (var entry in List(components.Value, new FieldSite(unit, plan.Path, "components")))
            {
                ReadComponent(entry, plan, unit, placesTemplate);
            }
        }

        if (keys.TryGetValue("children", out var children))
        {
            foreach (var entry in List(children.Value, new FieldSite(unit, plan.Path, "children")))
            {
                // The call attaches the child to the plan itself, so its result is not needed. On
                // a placed template these children join the ones copied from it.
                Read(entry, plan, unit);
            }
        }

        return plan;
    }

    /// <summary>
    /// Each template gets its own unit, so object paths written in it are resolved among its own
    /// objects. The order matters: the whole tree is read, then added as a root, and then the
    /// queued paths are resolved.
    /// </summary>
    private ObjectPlan ReadTemplate(string name, YamlNode node, string file)
    {
        var unit = PlanUnit.ForTemplate(file, name);
        var root = Read(node, null, unit);
        unit.Roots.Add(root);
        unit.ResolvePaths();
        return root;
    }

    /// <summary>
    /// A key that is absent leaves the plan as it is, so a placed template keeps its own value for
    /// whatever the entry does not mention.
    /// </summary>
    private static void ReadPlacement(Dictionary<string, (YamlNode Key, YamlNode Value)> keys, ObjectPlan plan, PlanUnit unit)
    {
        FieldSite Site(string key) => new(unit, plan.Path, key);

        if (keys.TryGetValue("active", out var active))
        {
            plan.Active = (bool)FieldValueReader.Constant(active.Value, typeof(bool), Site("active"));
        }

        if (keys.TryGetValue("layer", out var layerEntry))
        {
            var layerNode = layerEntry.Value;
            var layer = (int)FieldValueReader.Constant(layerNode, typeof(int), Site("layer"));
            // Out-of-range layers are refused, not clamped; 0 and 31 are both allowed.
            plan.Layer = layer is >= 0 and <= 31 ? layer : throw Site("layer").Error(layerNode, $"layer {layer} is outside 0..31");
        }

        if (keys.TryGetValue("position", out var position))
        {
            plan.Position = (Vector3)FieldValueReader.Constant(position.Value, typeof(Vector3), Site("position"));
        }

        if (keys.TryGetValue("rotation", out var rotation))
        {
            plan.Rotation = (Quaternion)FieldValueReader.Constant(rotation.Value, typeof(Quaternion), Site("rotation"));
        }

        if (keys.TryGetValue("scale", out var scaleEntry))
        {
            var scale = scaleEntry.Value;
            // A single number scales all axes alike: 2 becomes (2, 2, 2). Anything else must be a
            // list of three.
            plan.Scale = scale is YamlScalarNode
                ? new Vector3((float)FieldValueReader.Constant(scale, typeof(float), Site("scale")))
                : (Vector3)FieldValueReader.Constant(scale, typeof(Vector3), Site("scale"));
        }
    }

    private void ReadComponent(YamlNode node, ObjectPlan plan, PlanUnit unit, bool isPlacedTemplate)
    {
        var spot = DataSpot.Of(unit.File, node);
        var keys = Keys(node, spot, plan.Path);
        if (!keys.TryGetValue("type", out var typeEntry))
        {
            throw spot.Error(plan.Path, null, "component without a type");
        }

        var typeNode = typeEntry.Value;
        var className = (string)FieldValueReader.Constant(typeNode, typeof(string), new FieldSite(unit, plan.Path, "type"));
        // Find returns null both for an unknown class and for a name shared by several classes;
        // problem says which.
        var type = registry.Find(className, out var problem) ?? throw DataSpot.Of(unit.File, typeNode).Error(plan.Path, null, problem);

        // On a placed template, naming a class the root already has sets that component's fields.
        var component = isPlacedTemplate ? plan.Components.Find(c => c.Type == type) : null;
        // Without a match a new component is added, so a plain entry may list a class twice and
        // get two components. On a placed template a second mention finds the same component
        // again, and its values win field by field.
        if (component is null)
        {
            component = new ComponentPlan(type);
            plan.Components.Add(component);
        }

        foreach (var (key, (_, value)) in keys)
        {
            if (key == "type")
            {
                continue;
            }

            var site = new FieldSite(unit, plan.Path, type.Name + "." + key);
            // Handled before the field lookup because it sets the plan's own switch, not a field
            // of the component class.
            if (key == "enabled")
            {
                component.Enabled = (bool)FieldValueReader.Constant(value, typeof(bool), site);
                continue;
            }

            // Finds public instance fields, inherited ones included, with the case matching
            // exactly. Properties and static fields are not found and give the error.
            var field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance)
                ?? throw site.Error(value, $"{type.Name} has no public field '{key}'");
            if (field.IsInitOnly)
            {
                throw site.Error(value, $"{type.Name}.{key} is read-only");
            }

            // The new value replaces a template's whole value for that field: a list given here is
            // not merged with the template's list.
            component.Set(field, values.Read(value, field.FieldType, site));
        }
    }

    private static string Name(YamlNode node, FieldSite site)
    {
        // A '/' is refused because it separates the names in an object path.
        var name = ((string)FieldValueReader.Constant(node, typeof(string), site)).Trim();
        return name.Length > 0 && !name.Contains('/', StringComparison.Ordinal)
            ? name
            : throw site.Error(node, $"'{name}' is not an object name (not empty, no '/')");
    }

    /// <summary>
    /// A key with nothing after it, such as a bare 'children:', counts as an empty list.
    /// </summary>
    private static IEnumerable<YamlNode> List(YamlNode node, FieldSite site) =>
        node is YamlSequenceNode sequence ? sequence.Children : YamlFile.IsNull(node) ? [] : throw site.Expected(node, "a list");

    /// <summary>
    /// The key node is kept beside its value so that an unknown key can be reported at its own
    /// line.
    /// </summary>
    private static Dictionary<string, (YamlNode Key, YamlNode Value)> Keys(YamlNode node, DataSpot spot, string? where)
    {
        if (node is not YamlMappingNode mapping)
        {
            throw spot.Error(where, null, $"expected a mapping of keys, got {YamlFile.Describe(node)}");
        }

        var keys = new Dictionary<string, (YamlNode Key, YamlNode Value)>(StringComparer.Ordinal);
        foreach (var (key, value) in mapping.Children)
        {
            // A key that is not plain text is filed under "", which matches no entry key and no
            // field, so callers report it as unknown.
            keys[key is YamlScalarNode scalar ? scalar.Value ?? "" : ""] = (key, value);
        }

        return keys;
    }
}
