using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Stockvale.Engine;

/// <summary>File operations that never leave a half-written file or overwrite one that exists.</summary>
public static partial class SafeFile
{
    /// <summary>Suffix of the temporary file a write goes through before it replaces the target.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// The temporary file this process writes <paramref name="path"/> through: it carries the process id,
    /// so two copies of the game writing the same file never write into each other's temporary file.
    /// </summary>
    public static string TemporaryPathFor(string path) =>
        Path.GetFullPath(path) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TemporarySuffix;

    /// <summary>
    /// Writes <paramref name="text"/> (UTF-8) as <see cref="WriteAllBytes"/> does.
    /// </summary>
    public static void WriteAllText(string path, string text, string? backupPath = null) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file next to <paramref name="path"/>, flushes
    /// it to disk and then moves it over the target in one step, so a crash leaves either the old or
    /// the new file complete; the folder is flushed too, so the new name survives a power cut. With a
    /// <paramref name="backupPath"/> the file being replaced becomes the backup first. Creates the
    /// folder when it is missing.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = TemporaryPathFor(full);
        try
        {
            // A bare handle rather than a stream: the background writer saves every half minute, and a stream is garbage each time.
            using (var handle = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, fileOffset: 0);
                RandomAccess.FlushToDisk(handle);
            }

            // A crash between the two moves leaves only the backup, which the loader then takes.
            if (backupPath is not null && File.Exists(full))
            {
                File.Move(full, backupPath, overwrite: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        FlushFolder(folder);
    }

    /// <summary>
    /// How many of the newest kept-aside copies of one file stay besides the oldest; those between
    /// are deleted when a new one is kept.
    /// </summary>
    public const int KeptAsideCopies = 3;

    private const string AsideSuffix = ".damaged";

    /// <summary>
    /// Renames the file at <paramref name="path"/> to <c>path.damaged</c>, or when kept-aside copies
    /// exist to the one numbered after the newest (<c>path.damaged-2</c>, <c>path.damaged-3</c>, ...),
    /// and returns that new path. Of the copies the oldest stays, as the first damaged copy is the one
    /// most likely to hold the progress, and the newest <see cref="KeptAsideCopies"/>; so a file that
    /// keeps being damaged does not fill the folder.
    /// </summary>
    public static string KeepAside(string path)
    {
        var number = NewestAside(path) + 1L;
        var candidate = AsideName(path, number);
        while (File.Exists(candidate) || Directory.Exists(candidate))
        {
            candidate = AsideName(path, ++number);
        }

        File.Move(path, candidate, overwrite: false);
        RemoveOldCopies(path);
        return candidate;
    }

    /// <summary>The number of the newest kept-aside copy of <paramref name="path"/>; 0 when there is none or the folder cannot be listed.</summary>
    private static long NewestAside(string path)
    {
        try
        {
            return KeptAside(path) is [.., var newest] ? newest.Number : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static string AsideName(string path, long number) =>
        path + AsideSuffix + (number == 1 ? "" : "-" + number.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The kept-aside copies of <paramref name="path"/> in its folder, oldest first: only files named
    /// exactly as <see cref="KeepAside"/> names them, nothing else that merely looks alike.
    /// </summary>
    private static List<(long Number, string File)> KeptAside(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var stem = Path.GetFileName(full) + AsideSuffix;
        var kept = new List<(long Number, string File)>();
        foreach (var file in Directory.EnumerateFiles(folder, stem + "*"))
        {
            var rest = Path.GetFileName(file)[stem.Length..];
            if (rest.Length == 0)
            {
                kept.Add((1, file));
            }
            else if (rest.Length > 1 && rest[0] == '-' && rest[1] != '0'
                && int.TryParse(rest.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 2)
            {
                kept.Add((number, file));
            }
        }

        kept.Sort((a, b) => a.Number.CompareTo(b.Number));
        return kept;
    }

    private static void RemoveOldCopies(string path)
    {
        try
        {
            var kept = KeptAside(path);
            for (var i = 1; i < kept.Count - KeptAsideCopies; i++)
            {
                TryDelete(kept[i].File);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The damaged file is already out of the way; old copies are tried again at the next one.
        }
    }

    /// <summary>
    /// Deletes temporary files of <paramref name="path"/> that a copy of the game which is no longer
    /// running left behind when it was killed mid-write; those of running copies stay.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var prefix = Path.GetFileName(full) + ".";
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            // Older games wrote through one shared temporary name.
            if (File.Exists(full + TemporarySuffix))
            {
                TryDelete(full + TemporarySuffix);
            }

            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + TemporarySuffix))
            {
                var middle = Path.GetFileName(file)[prefix.Length..^TemporarySuffix.Length];
                if (int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && !IsRunning(pid))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; they are tried again at the next start.
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }

        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Makes a rename in <paramref name="folder"/> durable; best effort, where the system allows it.</summary>
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var handle = NativeFolder.Open(folder, NativeFolder.ReadOnlyDirectory);
        if (handle < 0)
        {
            return;
        }

        _ = NativeFolder.Sync(handle);
        _ = NativeFolder.Close(handle);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file left over is harmless: a stray temporary or an extra old copy is tried again later.
        }
    }

    private static partial class NativeFolder
    {
        // O_RDONLY | O_DIRECTORY on Linux; other Unix systems accept a plain O_RDONLY open of a folder.
        public static readonly int ReadOnlyDirectory = OperatingSystem.IsLinux() ? 0x10000 : 0;

        // libc comes from the system's library folders, never from a file of that name beside the game.
        [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags);

        [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
        [LibraryImport("libc", EntryPoint = "fsync")]
        public static partial int Sync(int handle);

        [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
        [LibraryImport("libc", EntryPoint = "close")]
        public static partial int Close(int handle);
    }
}
