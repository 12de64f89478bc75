using System.Text.Json;

namespace Stockvale.Engine;

/// <summary>
/// One file a store keeps its state in, optionally with a backup: the complete file it replaced at
/// the last write. Reading a damaged file keeps it aside and takes the backup (or starts empty);
/// a file that cannot be read just now (no permission, an I/O error) is left where it is and never
/// written over during this run; a failed write leaves the file on disk as it was. Each problem is
/// one log line, so a game that writes every frame does not flood the log. Writes go either straight
/// to disk (<see cref="Write"/>) or through the background <see cref="FileWriter"/>
/// (<see cref="WriteLater"/>); the owner's thread takes in the background outcomes and logs them.
/// </summary>
internal sealed class StoreFile(string path, string label, string freshStart, ILog log, string? backupPath = null)
{
    /// <summary>Larger files are not ours: reading them would only cost memory, so reading stops here.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>How much of what is wrong with the file a message gives, so the line stays short.</summary>
    private const int ProblemLength = 100;

    private bool writeFailing;

    /// <summary>The last write taken in failed: the file on disk is older than what was handed over.</summary>
    public bool WriteFailing => writeFailing;

    /// <summary>Writing is off for this run because the file on disk could not be read.</summary>
    private bool leftAlone;

    public string Path { get; } = path;

    /// <summary>Where the file that the last write replaced is kept; null when there is no backup.</summary>
    public string? BackupPath { get; } = backupPath;

    /// <summary>Writes that reached the disk so far, as far as the owner has taken in their outcomes.</summary>
    public int Written { get; private set; }

    /// <summary>Content handed to the background writer and not yet begun; only under the writer's lock.</summary>
    internal Func<string>? Waiting { get; set; }

    /// <summary>Outcomes of background writes for the owner to take in; only under the writer's lock.</summary>
    internal Queue<string?> Outcomes { get; } = new();

    /// <summary>The parsed file (or its backup), or null when there is none or it could not be read.</summary>
    public T? Load<T>(Func<string, T> parse)
        where T : class
    {
        // A write of this file by this process that is still under way would otherwise be read half done.
        if (!FileWriter.Shared.WaitForPath(Path))
        {
            log.Warning($"{label} {Path} was still being written after {FileWriter.WaitBound.TotalSeconds:0} s; read it as it is on disk.");
        }

        SafeFile.RemoveStaleTemporaries(Path);
        var (main, mainProblem) = Read(Path, parse);
        switch (main)
        {
            case Outcome<T>.Loaded loaded:
                LoadedFile = true;
                return loaded.Value;
            case Outcome<T>.Unreadable:
                leftAlone = true;
                log.Warning($"{label} {Path} cannot be read ({mainProblem}); left it alone and {freshStart}, without saving this run.");
                return null;
            case Outcome<T>.Missing when BackupPath is null || RegularFile.KindOf(BackupPath) == PathKind.Missing:
                return null;
            case Outcome<T>.Missing:
                return FromBackup(parse, null, null);
            default:
                if (TryKeepAside(Path, mainProblem) is not { } aside)
                {
                    return null;
                }

                return BackupPath is not null && RegularFile.KindOf(BackupPath) != PathKind.Missing
                    ? FromBackup(parse, mainProblem, System.IO.Path.GetFileName(aside))
                    : Fresh<T>($"{label} {Path} is damaged ({mainProblem}); kept it as {System.IO.Path.GetFileName(aside)} and {freshStart}.");
        }
    }

    /// <summary>The last <see cref="Load"/> read the file itself, not its backup.</summary>
    public bool LoadedFile { get; private set; }

    /// <summary>The backup, parsed, when it reads well; null without a word otherwise.</summary>
    public T? ReadBackup<T>(Func<string, T> parse)
        where T : class =>
        BackupPath is not null && Read(BackupPath, parse).Outcome is Outcome<T>.Loaded loaded ? loaded.Value : null;

    /// <summary>
    /// Keeps the file aside as damaged by <paramref name="problem"/>, for its backup to be taken in
    /// its place; false when it cannot be moved (and then nothing is written this run).
    /// </summary>
    public bool KeepAsideForBackup(string problem)
    {
        if (TryKeepAside(Path, problem) is not { } aside)
        {
            return false;
        }

        log.Warning($"{label} {Path} is damaged ({problem}); kept it as {System.IO.Path.GetFileName(aside)} and loaded the backup.");
        return true;
    }

    /// <summary>Writes the file now; false when it is left alone this run or the write failed.</summary>
    public bool Write(string text)
    {
        if (leftAlone)
        {
            return false;
        }

        string? problem = null;
        try
        {
            SafeFile.WriteAllText(Path, text, BackupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = TextExcerpt.Problem(e);
        }

        Report(problem);
        return problem is null;
    }

    /// <summary>
    /// Hands the file's new content to the background writer and returns at once; false when the file
    /// is left alone this run. <paramref name="content"/> runs on the writer's thread, so it must read
    /// only what nothing changes any more. Outcomes come in through <see cref="TakeOutcomes"/>.
    /// </summary>
    public bool WriteLater(Func<string> content)
    {
        TakeOutcomes();
        if (leftAlone)
        {
            return false;
        }

        FileWriter.Shared.Hand(this, content);
        return true;
    }

    /// <summary>Takes back content handed to the background writer that it has not begun; false when there was none.</summary>
    public bool TakeBack() => FileWriter.Shared.Withdraw(this);

    /// <summary>Takes in the outcomes of background writes finished since the last call: counts them and logs problems.</summary>
    public void TakeOutcomes()
    {
        while (FileWriter.Shared.TryTakeOutcome(this, out var problem))
        {
            Report(problem);
        }
    }

    /// <summary>Waits (at most <see cref="FileWriter.WaitBound"/>) until what was handed over is written, then takes in the outcomes.</summary>
    public void WaitForWrites()
    {
        if (!FileWriter.Shared.WaitFor(this))
        {
            log.Warning($"{label} {Path} was still being written after {FileWriter.WaitBound.TotalSeconds:0} s; the game did not wait longer (the file on disk or its backup stays loadable).");
        }

        TakeOutcomes();
    }

    private void Report(string? problem)
    {
        if (problem is not null)
        {
            if (!writeFailing)
            {
                log.Warning($"{label} {Path} could not be written ({problem}); kept the one on disk and will try again at the next change.");
            }

            writeFailing = true;
            return;
        }

        Written++;
        if (writeFailing)
        {
            log.Info($"{label} {Path} written again.");
            writeFailing = false;
        }
    }

    /// <summary>Deletes the file and its backup.</summary>
    public void Delete()
    {
        // What still waits would only bring the file back; what is being written is let finish first.
        TakeBack();
        WaitForWrites();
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
            log.Warning($"{label} {Path} could not be deleted ({TextExcerpt.Problem(e)}).");
        }
    }

    /// <summary>
    /// Loads the backup in place of the file, which is missing (<paramref name="problem"/> null) or
    /// was damaged by <paramref name="problem"/> and kept aside as <paramref name="keptAs"/>.
    /// </summary>
    private T? FromBackup<T>(Func<string, T> parse, string? problem, string? keptAs)
        where T : class
    {
        var what = problem is null ? $"{label} {Path} is missing (a write was cut short)" : $"{label} {Path} is damaged ({problem}); kept it as {keptAs}";
        var backup = BackupPath!;
        var (outcome, backupProblem) = Read(backup, parse);
        switch (outcome)
        {
            case Outcome<T>.Loaded loaded:
                log.Warning(problem is null ? $"{what}; loaded the backup." : $"{what} and loaded the backup.");
                return loaded.Value;
            case Outcome<T>.Unreadable:
                leftAlone = true;
                log.Warning($"{what}; its backup cannot be read ({backupProblem}), so the game {freshStart}, without saving this run.");
                return null;
            default:
                return TryKeepAside(backup, backupProblem) is null
                    ? null
                    : Fresh<T>(problem is null
                        ? $"{what} and its backup is damaged ({backupProblem}); kept the backup aside and {freshStart}."
                        : $"{label} {Path} and its backup are damaged ({problem}); kept both aside and {freshStart}.");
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
            switch (RegularFile.KindOf(file))
            {
                case PathKind.Missing:
                    return (new Outcome<T>.Missing(), "");
                case PathKind.Folder:
                    // Not ours to move or write over: the player may keep something in it.
                    return (new Outcome<T>.Unreadable(), "a folder, not a file");
            }

            var text = RegularFile.ReadText(file, MaxBytes);
            return text.Length == 0
                ? (new Outcome<T>.Damaged(), "the file is empty")
                : (new Outcome<T>.Loaded(parse(text)), "");
        }
        catch (JsonException e)
        {
            return (new Outcome<T>.Damaged(), e.LineNumber is { } line ? $"not valid JSON at line {line + 1}" : "not valid JSON");
        }
        catch (InvalidDataException e)
        {
            return (new Outcome<T>.Damaged(), TextExcerpt.OneLine(e.Message, ProblemLength));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (new Outcome<T>.Unreadable(), TextExcerpt.Problem(e));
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
            log.Warning($"{label} {file} is damaged ({problem}) and cannot be moved aside ({TextExcerpt.Problem(e)}); left it alone and {freshStart}, without saving this run.");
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
