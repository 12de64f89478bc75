namespace Stockvale.Engine;

/// <summary>
/// One copy of the game per data folder: the lock is the system's lock on the open file
/// <see cref="FileName"/>, which it holds until it closes, so a copy that was killed leaves no lock
/// behind however it ended (the file itself may stay; it holds nothing).
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "stockvale.lock";

    private readonly FileStream stream;

    private FolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (created when missing); null, with the one line
    /// that says why, when another copy holds it or the lock file cannot be made.
    /// </summary>
    public static FolderLock? TryTake(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            problem = null;
            return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"this store ({folder}) is open in another copy of the game; close that one first";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the lock file {path} cannot be made ({TextExcerpt.Problem(e)})";
            return null;
        }
    }

    // The lock is taken: EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => stream.Dispose();
}
