namespace Stockvale.Engine;

/// <summary>
/// The one thread that writes the game's files in the background, so a save costs the frame only
/// the copy of what it saves, while the temporary file, the flushes and the renames happen here.
/// Each file waits in line with its newest content only: content handed over while an older one
/// is still waiting replaces it, and a file is never written twice at once, so a write never puts
/// older content on disk after newer. Outcomes go back to the file's owner, who reports them on
/// its own thread. The process waits for the writes still in line when it exits, even after an
/// unhandled exception.
/// </summary>
internal sealed class FileWriter
{
    /// <summary>The longest the game waits for a write before it goes on without it.</summary>
    public static readonly TimeSpan WaitBound = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    // Room for more files than wait at once even while many stores save side by side (the tests do),
    // so handing a file over never grows the line, which would allocate on the saving thread.
    private readonly List<StoreFile> waiting = new(64);
    private StoreFile? writing;
    private Thread? thread;

    private FileWriter()
    {
    }

    public static FileWriter Shared { get; } = new();

    /// <summary>
    /// Puts <paramref name="content"/> in line for <paramref name="file"/>; content of the file still
    /// waiting is dropped, as this one is newer.
    /// </summary>
    public void Hand(StoreFile file, Func<ReadOnlyMemory<byte>> content)
    {
        lock (gate)
        {
            if (file.Waiting is null)
            {
                waiting.Add(file);
            }

            file.Waiting = content;
            Start();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Takes back content of <paramref name="file"/> that is still waiting, unwritten; false when none was.</summary>
    public bool Withdraw(StoreFile file)
    {
        lock (gate)
        {
            if (file.Waiting is null)
            {
                return false;
            }

            file.Waiting = null;
            waiting.Remove(file);
            Monitor.PulseAll(gate);
            return true;
        }
    }

    /// <summary>Waits until <paramref name="file"/> has nothing waiting or being written; false when <see cref="WaitBound"/> passed first.</summary>
    public bool WaitFor(StoreFile file) => WaitUntil(() => file.Waiting is null && writing != file);

    /// <summary>Waits until no file of this process with the path <paramref name="path"/> is waiting or being written (a read of it must see the newest write).</summary>
    public bool WaitForPath(string path) => WaitUntil(() => writing?.Path != path && !waiting.Exists(f => f.Path == path));

    /// <summary>Takes the oldest outcome of <paramref name="file"/> not yet taken: null for a write that succeeded, otherwise its problem.</summary>
    public static bool TryTakeOutcome(StoreFile file, out string? problem) => file.Outcomes.TryDequeue(out problem);

#pragma warning disable RS0030 // The wait for the disk is bounded in real time, whatever the game clock does (paused or stepped).
    private bool WaitUntil(Func<bool> done)
    {
        var deadline = Environment.TickCount64 + (long)WaitBound.TotalMilliseconds;
        lock (gate)
        {
            while (!done())
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(gate, TimeSpan.FromMilliseconds(left));
            }

            return true;
        }
    }
#pragma warning restore RS0030

    private void Start()
    {
        if (thread is not null)
        {
            return;
        }

        // A background thread does not keep the process alive; the exit waits for it instead.
        thread = new Thread(Run) { IsBackground = true, Name = "Stockvale file writer" };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForAll();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => WaitForAll();
        thread.Start();
    }

    private void WaitForAll() => WaitUntil(() => writing is null && waiting.Count == 0);

    private void Run()
    {
        while (true)
        {
            StoreFile file;
            Func<ReadOnlyMemory<byte>> content;
            lock (gate)
            {
                while (waiting.Count == 0)
                {
                    Monitor.Wait(gate);
                }

                file = waiting[0];
                waiting.RemoveAt(0);
                content = file.Waiting!;
                file.Waiting = null;
                writing = file;
            }

            string? problem = null;
            try
            {
                SafeFile.WriteAllBytes(file.Path, content().Span, file.BackupPath);
            }
#pragma warning disable CA1031 // Whatever goes wrong here is the owner's to report; the writer stays for the next file.
            catch (Exception e)
#pragma warning restore CA1031
            {
                problem = TextExcerpt.Problem(e);
            }

            lock (gate)
            {
                writing = null;
                file.Outcomes.Enqueue(problem);
                Monitor.PulseAll(gate);
            }
        }
    }
}
