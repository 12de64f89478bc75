namespace Stockvale.Engine;

/// <summary>
/// A scene or template file that cannot be loaded. The message is one line:
/// "&lt;file&gt;:&lt;line&gt;: &lt;object path&gt; &lt;Component.field&gt;: &lt;what is wrong&gt;",
/// leaving out the parts that do not apply.
/// </summary>
public sealed class SceneDataException : Exception
{
    internal SceneDataException(string file, int line, string? objectPath, string? field, string problem)
        : base(Format(file, line, objectPath, field, problem))
    {
        File = file;
        Line = line;
        ObjectPath = objectPath;
        Field = field;
    }

    /// <summary>The scene or template file the problem is in.</summary>
    public string File { get; }

    /// <summary>Line in <see cref="File"/>, counting from 1; 0 when the problem has no line.</summary>
    public int Line { get; }

    /// <summary>Path of the object the problem is on ("Store/Shelf 1", "template:Customer/Basket"), if any.</summary>
    public string? ObjectPath { get; }

    /// <summary>The field as "Component.field", if the problem is in one.</summary>
    public string? Field { get; }

    private static string Format(string file, int line, string? objectPath, string? field, string problem)
    {
        // Names and values come from the file: the message stays one line of bounded length whatever it holds.
        var place = line > 0 ? $"{TextExcerpt.OneLine(file)}:{line}" : TextExcerpt.OneLine(file);
        var where = string.Join(' ', new[] { objectPath, field }.Where(s => !string.IsNullOrEmpty(s)).Select(s => TextExcerpt.OneLine(s!, 2 * TextExcerpt.QuotedLength)));
        var what = TextExcerpt.OneLine(problem);
        return where.Length > 0 ? $"{place}: {where}: {what}" : $"{place}: {what}";
    }
}
