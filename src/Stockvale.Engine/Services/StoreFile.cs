using System.Text.Json;

namespace Stockvale.Engine;

/// <summary>
/// One file a store keeps its state in, optionally with a backup: the complete file it replaced at
/// the last write. Reading a damaged file keeps it aside and takes the backup (or starts empty);
/// a file that cannot be read just now (no permission, an I/O error) is left where it is and never
/// written over during this run; a failed write leaves the file on disk as it was. Each problem is
/// one log line, so a game that writes every frame does not flood the log.
/// </summary>
internal sealed class StoreFile(string path, string label, string freshStart, ILog log, string? backupPath = null)
{
    /// <summary>Larger files are not ours: reading them would only cost memory.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    private bool writeFailing;

    /// <summary>Writing is off for this run because the file on disk could not be read.</summary>
    private bool leftAlone;

    public string Path { get; } = path;

    /// <summary>Where the file that the last write replaced is kept; null when there is no backup.</summary>
    public string? BackupPath { get; } = backupPath;

    /// <summary>The parsed file (or its backup), or null when there is none or it could not be read.</summary>
    public T? Load<T>(Func<string, T> parse)
        where T : class
    {
        SafeFile.RemoveStaleTemporaries(Path);
        var (main, mainProblem) = Read(Path, parse);
        switch (main)
        {
            case Outcome<T>.Loaded loaded:
                return loaded.Value;
            case Outcome<T>.Unreadable:
                leftAlone = true;
                log.Warning($"{label} {Path} could not be read just now ({mainProblem}); left it as it is, {freshStart} and will not save over it during this run.");
                return null;
            case Outcome<T>.Missing when BackupPath is null || !File.Exists(BackupPath):
                return null;
            case Outcome<T>.Missing:
                return FromBackup(parse, $"{label} {Path} is missing (a write was cut short)");
            default:
                if (TryKeepAside(Path, mainProblem) is not { } aside)
                {
                    return null;
                }

                return BackupPath is not null && File.Exists(BackupPath)
                    ? FromBackup(parse, $"{label} {Path} could not be read ({mainProblem}); kept it as {aside}")
                    : Fresh<T>($"{label} {Path} could not be read ({mainProblem}); kept it as {aside} and {freshStart}.");
        }
    }

    /// <summary>Writes the file; false when it is left alone this run or the write failed.</summary>
    public bool Write(string text)
    {
        if (leftAlone)
        {
            return false;
        }

        try
        {
            SafeFile.WriteAllText(Path, text, BackupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing)
            {
                log.Warning($"{label} {Path} could not be written ({e.Message}); the game goes on, keeps the file on disk as it was and tries again at the next change.");
            }

            writeFailing = true;
            return false;
        }

        if (writeFailing)
        {
            log.Info($"{label} {Path} written again.");
            writeFailing = false;
        }

        return true;
    }

    /// <summary>Deletes the file and its backup.</summary>
    public void Delete()
    {
        try
        {
            foreach (var file in new[] { Path, BackupPath })
            {
                if (file is not null && File.Exists(file))
                {
                    File.Delete(file);
                }
            }

            leftAlone = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{label} {Path} could not be deleted ({e.Message}).");
        }
    }

    private T? FromBackup<T>(Func<string, T> parse, string what)
        where T : class
    {
        var backup = BackupPath!;
        var (outcome, problem) = Read(backup, parse);
        switch (outcome)
        {
            case Outcome<T>.Loaded loaded:
                log.Warning($"{what} and loaded the previous save {backup}.");
                return loaded.Value;
            case Outcome<T>.Unreadable:
                leftAlone = true;
                log.Warning($"{what}; the previous save {backup} could not be read just now ({problem}), so the game left it as it is, {freshStart} and will not save during this run.");
                return null;
            default:
                return TryKeepAside(backup, problem) is { } aside
                    ? Fresh<T>($"{what}; the previous save {backup} could not be read either ({problem}), kept it as {aside} and {freshStart}.")
                    : null;
        }
    }

    private T? Fresh<T>(string message)
        where T : class
    {
        log.Warning(message);
        return null;
    }

    private static (Outcome<T> Outcome, string Problem) Read<T>(string file, Func<string, T> parse)
        where T : class
    {
        try
        {
            if (!File.Exists(file))
            {
                return (new Outcome<T>.Missing(), "");
            }

            var length = new FileInfo(file).Length;
            if (length == 0 || length > MaxBytes)
            {
                return (new Outcome<T>.Damaged(), length == 0 ? "the file is empty" : $"the file is {length} bytes, more than a file of ours ever holds");
            }

            return (new Outcome<T>.Loaded(parse(File.ReadAllText(file))), "");
        }
        catch (JsonException e)
        {
            return (new Outcome<T>.Damaged(), TextExcerpt.OneLine("not valid JSON: " + e.Message));
        }
        catch (InvalidDataException e)
        {
            return (new Outcome<T>.Damaged(), TextExcerpt.OneLine(e.Message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (new Outcome<T>.Unreadable(), TextExcerpt.OneLine(e.Message));
        }
    }

    /// <summary>Moves a damaged file out of the way; null (and no more writes this run) when even that fails.</summary>
    private string? TryKeepAside(string file, string problem)
    {
        try
        {
            return SafeFile.KeepAside(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing a fresh file now would destroy the one we could not read.
            leftAlone = true;
            log.Warning($"{label} {file} could not be read ({problem}) nor kept aside ({e.Message}); left it untouched, {freshStart} and will not write it during this run.");
            return null;
        }
    }

    private abstract record Outcome<T>
    {
        public sealed record Loaded(T Value) : Outcome<T>;

        public sealed record Missing : Outcome<T>;

        public sealed record Damaged : Outcome<T>;

        public sealed record Unreadable : Outcome<T>;
    }
}
