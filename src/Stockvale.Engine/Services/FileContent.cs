namespace Stockvale.Engine;

/// <summary>What the background writer puts into a file: it makes the bytes on the writer's thread and writes them crash-safe.</summary>
internal abstract class FileContent
{
    /// <summary>Writes the content to <paramref name="path"/> as <see cref="SafeFile"/> does, keeping the file it replaces at <paramref name="backupPath"/>.</summary>
    public abstract void WriteTo(string path, string? backupPath);

    /// <summary>Content made as text by <paramref name="text"/>, on the writer's thread.</summary>
    public static FileContent OfText(Func<string> text) => new TextContent(text);

    private sealed class TextContent(Func<string> text) : FileContent
    {
        public override void WriteTo(string path, string? backupPath) => SafeFile.WriteAllText(path, text(), backupPath);
    }
}
