using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Stockvale.Engine;

/// <summary>Reads the text of a scene or template file into YAML nodes, without giving them any .NET type.</summary>
internal static class YamlFile
{
    /// <summary>
    /// Lists and mappings may nest this deep. The store needs far less; the YAML reader recurses
    /// once per level, so a file nested thousands deep would run out of stack.
    /// </summary>
    public const int MaxDepth = 128;

    /// <summary>The root node of the file's single document, or null when the file holds none.</summary>
    public static YamlNode? Parse(string text, string file)
    {
        var stream = new YamlStream();
        try
        {
            CheckDepth(text, file);
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            throw new SceneDataException(file, (int)e.Start.Line, null, null, "bad YAML: " + WithoutPosition(e.Message));
        }

        if (stream.Documents.Count > 1)
        {
            throw DataSpot.Of(file, stream.Documents[1].RootNode).Error(null, null, "a file holds one document; remove the second '---'");
        }

        return stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
    }

    /// <summary>Reads the file's events once, without building nodes, to refuse nesting deeper than <see cref="MaxDepth"/>.</summary>
    private static void CheckDepth(string text, string file)
    {
        var parser = new Parser(new StringReader(text));
        var depth = 0;
        var line = 0;
        try
        {
            while (parser.MoveNext())
            {
                line = (int)parser.Current!.Start.Line;
                switch (parser.Current)
                {
                    case MappingStart or SequenceStart when ++depth > MaxDepth:
                        throw new SceneDataException(file, line, null, null, $"lists and mappings nest more than {MaxDepth} deep");
                    case MappingEnd or SequenceEnd:
                        depth--;
                        break;
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            // The reader fails this way on a few broken files, such as an unclosed [ list followed by indented lines.
            throw new SceneDataException(file, line, null, null, "bad YAML: the text after this line cannot be read (an unclosed [ or { list?)");
        }
    }

    /// <summary>A scalar's text, or null for a plain empty, "~" or "null" scalar.</summary>
    public static string? ScalarText(YamlScalarNode scalar)
    {
        var text = scalar.Value ?? "";
        var isNull = scalar.Style == ScalarStyle.Plain && text is "" or "~" or "null" or "Null" or "NULL";
        return isNull ? null : text;
    }

    public static bool IsNull(YamlNode node) => node is YamlScalarNode scalar && ScalarText(scalar) is null;

    /// <summary>How a node reads in an error message.</summary>
    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode scalar => ScalarText(scalar) is { } text ? $"'{TextExcerpt.Of(text)}'" : "nothing",
        YamlSequenceNode sequence => $"a list of {sequence.Children.Count}",
        _ => "a mapping",
    };

    // YamlDotNet puts "(Line: 3, Col: 5, Idx: 20) - (Line: ...): " before its text; our message has the line already.
    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf("): ", StringComparison.Ordinal);
        return message.StartsWith("(Line", StringComparison.Ordinal) && cut >= 0 ? message[(cut + 3)..] : message;
    }
}
