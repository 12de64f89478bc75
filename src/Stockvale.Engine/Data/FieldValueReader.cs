/*
 * Turns one YAML node into a value plan, choosing the reading by the declared type of the target
 * field. Read handles nulls, arrays, lists and references, calling itself for the items of a list,
 * and leaves plain values to the static Constant, which the entry reader also calls directly for
 * keys such as name or position. References are not looked up here: an empty ReferenceValue is
 * returned and a request to fill it is queued with the template library or the unit being read.
 * Bad input throws a SceneDataException that carries the file, line, object and field.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Stockvale.Engine;

/// <summary>
/// Reads a field value by the field's declared type, so the file never picks a .NET type:
/// numbers, text, enums by name, vectors and colours as lists, object paths, "template:Name",
/// and arrays or lists of these.
/// </summary>
internal sealed class FieldValueReader(TemplateLibrary templates)
{
    private const string TemplatePrefix = "template:";

    public ValuePlan Read(YamlNode node, Type type, FieldSite site)
    {
        // Null suits text, arrays, lists and references, but a value type cannot hold it. An
        // unquoted #rrggbb starts a YAML comment, so the colour arrives here as null; hence the
        // extra hint.
        if (YamlFile.IsNull(node))
        {
            return type.IsValueType
                ? throw site.Expected(node, Describe(type) + (type == typeof(Color) ? " (a hex colour needs quotes: \"#rrggbb\")" : ""))
                : new ConstantValue(null);
        }

        // Items go back through Read, so an element may itself be a list or a reference: float[][]
        // takes a list of lists.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            return new ArrayValue(element, Items(node, element, site));
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return new ListValue(type, Items(node, type.GetGenericArguments()[0], site));
        }

        // References must be caught before Constant, which has no case for them and would refuse
        // the field.
        if (ReferenceValue.IsReferenceType(type))
        {
            return Reference(node, type, site);
        }

        return new ConstantValue(Constant(node, type, site));
    }

    /// <summary>A value that holds no reference: a number, text, enum, vector or colour.</summary>
    public static object Constant(YamlNode node, Type type, FieldSite site)
    {
        // Exact type tests, tried one after another; a type that matches none ends in the error at
        // the bottom. The result is boxed, so callers must cast it to the very type they asked
        // for.
        if (type == typeof(string))
        {
            return Scalar(node, type, site);
        }

        if (type == typeof(bool))
        {
            // Upper-casing accepts true, True and TRUE alike; other words such as yes are refused.
            return Scalar(node, type, site).ToUpperInvariant() switch
            {
                "TRUE" => true,
                "FALSE" => false,
                _ => throw site.Expected(node, Describe(type)),
            };
        }

        if (type == typeof(int))
        {
            // Accepts a sign but no decimal point or exponent, so 1.5 and 1e3 are refused, as is a
            // number beyond the range of int.
            return int.TryParse(Scalar(node, type, site), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)
                ? i
                : throw site.Expected(node, Describe(type));
        }

        if (type == typeof(float))
        {
            return Single(node, site);
        }

        if (type == typeof(double))
        {
            return Number(node, site);
        }

        if (type.IsEnum)
        {
            return EnumValue(node, type, site);
        }

        if (type == typeof(Vector2))
        {
            var v = Numbers(node, type, site, 2, 2);
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            var v = Numbers(node, type, site, 3, 3);
            return new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Quaternion))
        {
            // The file gives three Euler angles, not the four parts of a quaternion.
            var v = Numbers(node, type, site, 3, 3);
            return EulerAngles.ToQuaternion(new Vector3(v[0], v[1], v[2]));
        }

        if (type == typeof(Color))
        {
            return ColorValue(node, site);
        }

        throw site.Error(node, $"a field of type {type.Name} cannot be set from a scene file");
    }

    private List<ValuePlan> Items(YamlNode node, Type elementType, FieldSite site)
    {
        if (node is not YamlSequenceNode sequence)
        {
            throw site.Expected(node, "a list");
        }

        // The spread runs the query at once, so a bad item throws here and not when the list is
        // later used. Items share the site of the field, but each error takes its line from the
        // item's own node.
        return [.. sequence.Children.Select(item => Read(item, elementType, site))];
    }

    /// <summary>
    /// Returns a reference that is still unresolved. Putting off the lookup lets a path name an
    /// object that stands further down and has not been read yet.
    /// </summary>
    private ReferenceValue Reference(YamlNode node, Type type, FieldSite site)
    {
        var text = Scalar(node, type, site).Trim();
        if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
        {
            // The name is trimmed after the prefix is cut, so "template: Crate" and
            // "template:Crate" both ask for 'Crate'.
            var template = new ReferenceValue(type, toTemplate: true);
            templates.Request(new PathRequest(template, text[TemplatePrefix.Length..].Trim(), site.SpotOf(node), site.ObjectPath, site.Field));
            return template;
        }

        if (text.Length == 0)
        {
            throw site.Expected(node, Describe(type));
        }

        var reference = new ReferenceValue(type, toTemplate: false);
        // Queued on the unit, whose paths are resolved after its objects have been read. The
        // request keeps the spot, object and field, so a later failure can still point at this
        // line.
        site.Unit.Request(new PathRequest(reference, text, site.SpotOf(node), site.ObjectPath, site.Field));
        return reference;
    }

    private static string Scalar(YamlNode node, Type type, FieldSite site) =>
        node is YamlScalarNode scalar && YamlFile.ScalarText(scalar) is { } text ? text : throw site.Expected(node, Describe(type));

    /// <summary>
    /// A missing text is null, which TryParse turns down. The IsFinite test refuses NaN and
    /// infinity, which the parser itself accepts as words.
    /// </summary>
    private static double Number(YamlNode node, FieldSite site) =>
        node is YamlScalarNode scalar
        && double.TryParse(YamlFile.ScalarText(scalar), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
        && double.IsFinite(d)
            ? d
            : throw site.Expected(node, "a number");

    /// <summary>A number that also fits a float: 1e39 is a fine double but an infinite float.</summary>
    private static float Single(YamlNode node, FieldSite site)
    {
        // Checked again after the cast because Number only proves that the double is finite.
        var single = (float)Number(node, site);
        return float.IsFinite(single) ? single : throw site.Error(node, $"{YamlFile.Describe(node)} is too large for this field (a float holds up to about 3.4e38)");
    }

    private static float[] Numbers(YamlNode node, Type type, FieldSite site, int min, int max)
    {
        // Both bounds are inclusive. Checking the count here is what lets callers index the result
        // without a test of their own.
        if (node is not YamlSequenceNode sequence || sequence.Children.Count < min || sequence.Children.Count > max)
        {
            throw site.Expected(node, Describe(type));
        }

        return [.. sequence.Children.Select(n => Single(n, site))];
    }

    private static object EnumValue(YamlNode node, Type type, FieldSite site)
    {
        var text = Scalar(node, type, site);
        var names = Enum.GetNames(type);
        // The text must equal a declared name, case included, before it reaches Enum.Parse, which
        // would also take a number such as "7" or names joined by commas.
        return names.Contains(text, StringComparer.Ordinal)
            ? Enum.Parse(type, text)
            : throw site.Error(node, $"unknown {EnumName(type)} '{text}' (one of {string.Join(", ", names)})");
    }

    private static Color ColorValue(YamlNode node, FieldSite site)
    {
        // Text is settled here as a hex colour or an error; a list of parts goes on to Numbers.
        if (node is YamlScalarNode scalar && YamlFile.ScalarText(scalar) is { } text)
        {
            return text.StartsWith('#') && Color.TryParseHex(text, out var hex) ? hex : throw site.Expected(node, Describe(typeof(Color)));
        }

        var v = Numbers(node, typeof(Color), site, 3, 4);
        if (v.Any(c => c is < 0f or > 1f))
        {
            throw site.Error(node, "colour parts go from 0 to 1");
        }

        // Alpha defaults to opaque: [1, 0.5, 0] becomes (1, 0.5, 0, 1).
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    /// <summary>
    /// A nested enum is shown with its declaring class, since its bare name may say little in an
    /// error.
    /// </summary>
    private static string EnumName(Type type) => type.IsNested ? type.DeclaringType!.Name + "." + type.Name : type.Name;

    /// <summary>
    /// Each phrase completes "expected ..., got ..." in FieldSite.Expected, so a new arm should
    /// read as a noun phrase.
    /// </summary>
    private static string Describe(Type type) => type switch
    {
        _ when type == typeof(string) => "text",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(Vector2) => "[x, y]",
        _ when type == typeof(Vector3) => "[x, y, z]",
        _ when type == typeof(Quaternion) => "Euler angles [x, y, z]",
        _ when type == typeof(Color) => "a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a] in 0..1",
        _ when type.IsEnum => "a " + EnumName(type) + " name",
        _ when ReferenceValue.IsReferenceType(type) => "an object path or template:Name",
        _ => "a " + type.Name,
    };
}
