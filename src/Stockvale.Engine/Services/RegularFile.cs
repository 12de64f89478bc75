using System.Runtime.InteropServices;
using System.Text;

namespace Stockvale.Engine;

/// <summary>What a path names, with links followed.</summary>
public enum PathKind
{
    Missing,
    File,
    Folder,

    /// <summary>A device, a pipe, a socket: reading one could hang or never end.</summary>
    Special,
}

/// <summary>
/// Reads the game's own files only when they are regular files, and only up to a size limit, so a
/// link to an endless device or a pipe nobody writes into never hangs the game or fills its memory.
/// </summary>
public static partial class RegularFile
{
    /// <summary>What <paramref name="path"/> names; on systems without the file-type query only files, folders and missing paths are told apart.</summary>
    public static PathKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return Native.KindOf(path) ?? PathKind.Missing;
        }

        return Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.File : PathKind.Missing;
    }

    /// <summary>The file's text (UTF-8, or as its byte order mark says).</summary>
    /// <exception cref="InvalidDataException">the path is not a regular file, or it holds more than <paramref name="maxBytes"/> bytes</exception>
    /// <exception cref="IOException">the file cannot be read (missing, no permission, a disk error)</exception>
    public static string ReadText(string path, long maxBytes)
    {
        switch (KindOf(path))
        {
            case PathKind.Folder:
                throw new InvalidDataException("a folder, not a file");
            case PathKind.Special:
                throw new InvalidDataException("not a regular file");
        }

        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            throw TooLarge(maxBytes);
        }

        // One byte more than the file holds, to notice a file that grew since its length was read.
        var bytes = new byte[length + 1];
        var read = 0;
        int got;
        while ((got = RandomAccess.Read(handle, bytes.AsSpan(read), read)) > 0)
        {
            read += got;
            if (read == bytes.Length)
            {
                throw TooLarge(maxBytes);
            }
        }

        return Decode(bytes.AsSpan(0, read));
    }

    private static InvalidDataException TooLarge(long maxBytes) =>
        new($"more than {maxBytes / (1024 * 1024)} MB, far more than a file of ours");

    /// <summary>UTF-8 unless a byte order mark says otherwise, as <see cref="File.ReadAllText(string)"/> reads it.</summary>
    private static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes is [0xEF, 0xBB, 0xBF, ..])
        {
            return Encoding.UTF8.GetString(bytes[3..]);
        }

        if (bytes is [0xFE, 0xFF, ..] or [0xFF, 0xFE, ..])
        {
            using var reader = new StreamReader(new MemoryStream(bytes.ToArray()), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }

        return Encoding.UTF8.GetString(bytes);
    }

    private static partial class Native
    {
        private const int CurrentFolder = -100;
        private const uint TypeField = 0x1;
        private const int ModeOffset = 28;
        private const int StatxSize = 256;
        private const int TypeMask = 0xF000;
        private const int RegularType = 0x8000;
        private const int FolderType = 0x4000;

        /// <summary>The kind from the file's mode (links followed), or null when the system cannot say (the path is missing or a folder on the way is closed).</summary>
        public static PathKind? KindOf(string path)
        {
            var buffer = new byte[StatxSize];
            if (Statx(CurrentFolder, path, 0, TypeField, buffer) != 0)
            {
                return null;
            }

            return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
            {
                RegularType => PathKind.File,
                FolderType => PathKind.Folder,
                _ => PathKind.Special,
            };
        }

        // libc comes from the system's library folders, never from a file of that name beside the game.
        [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
        [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] buffer);
    }
}
