using System.Text;

namespace Stockvale.Engine;

/// <summary>File operations that never leave a half-written file or overwrite one that exists.</summary>
public static class SafeFile
{
    /// <summary>Suffix of the temporary file a write goes through before it replaces the target.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="text"/> (UTF-8) to a temporary file next to <paramref name="path"/>, flushes
    /// it to disk and then moves it over the target in one step, so a crash leaves either the old or
    /// the new file complete. Creates the folder when it is missing.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Renames the file at <paramref name="path"/> to the first free name of <c>path.damaged</c>,
    /// <c>path.damaged-2</c>, <c>path.damaged-3</c>, ... and returns that new path.
    /// </summary>
    public static string KeepAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var candidate = path + (n == 1 ? ".damaged" : ".damaged-" + n);
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }

            File.Move(path, candidate, overwrite: false);
            return candidate;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed; the caller reports that, a stray temporary file is harmless.
        }
    }
}
