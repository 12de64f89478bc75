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
        var parser = new DepthCheckedParser(new Parser(new StringReader(text)), file);
        try
        {
            stream.Load(parser);
        }
        catch (YamlException e)
        {
            throw new SceneDataException(file, (int)e.Start.Line, null, null, "bad YAML: " + WithoutPosition(e.Message));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            // The reader fails this way on a few broken files, such as an unclosed [ list followed by indented lines.
            throw new SceneDataException(file, parser.Line, null, null, "bad YAML: the text after this line cannot be read (an unclosed [ or { list?)");
        }

        if (stream.Documents.Count > 1)
        {
            throw DataSpot.Of(file, stream.Documents[1].RootNode).Error(null, null, "a file holds one document; remove the second '---'");
        }

        return stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
    }

    /// <summary>
    /// The file's events as the YAML reader builds nodes from them, refusing nesting deeper than
    /// <see cref="MaxDepth"/> before the reader's recursion gets there: one pass over the text.
    /// </summary>
    private sealed class DepthCheckedParser(IParser parser, string file) : IParser
    {
        private int depth;

        /// <summary>The line of the last event read.</summary>
        public int Line { get; private set; }

        public ParsingEvent? Current => parser.Current;

        public bool MoveNext()
        {
            if (!parser.MoveNext())
            {
                return false;
            }

            Line = (int)parser.Current!.Start.Line;
            switch (parser.Current)
            {
                case MappingStart or SequenceStart when ++depth > MaxDepth:
                    throw new SceneDataException(file, Line, null, null, $"lists and mappings nest more than {MaxDepth} deep");
                case MappingEnd or SequenceEnd:
                    depth--;
                    break;
            }

            return true;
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
