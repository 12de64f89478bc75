using System.Text.Json;

namespace Stockvale.Engine;

/// <summary>
/// One file a store keeps its state in. Reading a damaged file keeps it aside and starts empty;
/// a failed write leaves the file on disk as it was. Each problem is one log line, so a game that
/// writes every frame does not flood the log.
/// </summary>
internal sealed class StoreFile(string path, string label, string freshStart, ILog log)
{
    private bool writeFailing;
    private bool leftAlone;

    public string Path { get; } = path;

    /// <summary>The parsed file, or null when there is none or it could not be read.</summary>
    public T? Load<T>(Func<string, T> parse)
        where T : class
    {
        try
        {
            if (!File.Exists(Path))
            {
                return null;
            }

            var text = File.ReadAllText(Path);
            if (text.Length == 0)
            {
                throw new InvalidDataException("the file is empty");
            }

            return parse(text);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            KeepAside(e is JsonException ? "not valid JSON: " + e.Message : e.Message);
            return null;
        }
    }

    public void Write(string text)
    {
        if (leftAlone)
        {
            return;
        }

        try
        {
            SafeFile.WriteAllText(Path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing)
            {
                log.Warning($"{label} {Path} could not be written ({e.Message}); the game goes on, keeps the file on disk as it was and tries again at the next change.");
            }

            writeFailing = true;
            return;
        }

        if (writeFailing)
        {
            log.Info($"{label} {Path} written again.");
            writeFailing = false;
        }
    }

    public void Delete()
    {
        try
        {
            if (File.Exists(Path))
            {
                File.Delete(Path);
            }

            leftAlone = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{label} {Path} could not be deleted ({e.Message}).");
        }
    }

    private void KeepAside(string reason)
    {
        try
        {
            var aside = SafeFile.KeepAside(Path);
            log.Warning($"{label} {Path} could not be read ({reason}); kept it as {aside} and {freshStart}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing a fresh file now would destroy the one we could not read.
            leftAlone = true;
            log.Warning($"{label} {Path} could not be read ({reason}) nor kept aside ({e.Message}); left it untouched, {freshStart} and will not write it during this run.");
        }
    }
}
