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
    /// Writes <paramref name="text"/> (UTF-8) to a temporary file next to <paramref name="path"/>, flushes
    /// it to disk and then moves it over the target in one step, so a crash leaves either the old or
    /// the new file complete; the folder is flushed too, so the new name survives a power cut. With a
    /// <paramref name="backupPath"/> the file being replaced becomes the backup first. Creates the
    /// folder when it is missing.
    /// </summary>
    public static void WriteAllText(string path, string text, string? backupPath = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = TemporaryPathFor(full);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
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
            // The write already failed; the caller reports that, a stray temporary file is harmless.
        }
    }

    private static partial class NativeFolder
    {
        // O_RDONLY | O_DIRECTORY on Linux; other Unix systems accept a plain O_RDONLY open of a folder.
        public static readonly int ReadOnlyDirectory = OperatingSystem.IsLinux() ? 0x10000 : 0;

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "fsync")]
        public static partial int Sync(int handle);

        [LibraryImport("libc", EntryPoint = "close")]
        public static partial int Close(int handle);
    }
}
