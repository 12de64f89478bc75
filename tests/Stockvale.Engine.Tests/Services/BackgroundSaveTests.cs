/*
 * Exercises saving through FileSaveStore while a background writer puts the data on disk. Most
 * tests save a record, call BeginFlush to queue it or Flush to wait for it, then open a second
 * store on the same folder to see what really reached the file. Cash reads the amount through a
 * store, while TryReadCash reads it from the raw text, so it can watch the file in the middle of
 * writing. Allocation is counted for the calling thread only, which keeps the writer's thread out
 * of the figures.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stockvale.Engine.Tests;

/// <summary>Saves handed to the background writer: the newest wins, reads and quitting wait, problems reach the game's log.</summary>
public partial class BackgroundSaveTests
{
    private readonly MemoryLog log = new();

    [Fact]
    public async Task Saves_queued_faster_than_the_disk_writes_reach_it_in_order_and_end_with_the_newest()
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);
        var store = new FileSaveStore(temp.Path, log);
        var seen = new List<int>();
        using var stop = new CancellationTokenSource();
        // Polls the file from another thread and notes each change of value. The list belongs to
        // this task until it has been awaited; only then does the test read it.
        var watcher = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // Between the two renames there is no file, and a write may be under way.
                if (TryReadCash(saveFile) is { } cash && (seen.Count == 0 || seen[^1] != cash))
                {
                    seen.Add(cash);
                }
            }
        });

        const int Saves = 300;
        for (var i = 1; i <= Saves; i++)
        {
            store.SaveRecord("Player", new SaveRecord().Set("cashAmount", i));
            store.BeginFlush();
            // The store answers with the newest value at once, whether or not the disk has caught
            // up.
            Assert.Equal(i, Cash(store));
        }

        // Opened straight after the last BeginFlush with no Flush between, so the read itself has
        // to wait for the queued save.
        var reader = new FileSaveStore(temp.Path, log);
        await stop.CancelAsync();
        await watcher;

        Assert.Equal(Saves, Cash(reader));
        // Values may be skipped but may never go back: 1, 7, 300 passes, 7, 1 does not. The
        // watcher need not have caught the last one.
        Assert.Equal(seen.Order(), seen);
        store.Flush();
        // Flush comes first so that the count is final. It may be below 300, because a newer save
        // can replace one still waiting.
        Assert.InRange(store.WriteCount, 1, Saves);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_flush_with_nothing_changed_hands_nothing_over_and_allocates_nothing()
    {
        // The runtime flushes at the end of every frame.
        using var temp = new TempFolder();
        var store = new FileSaveStore(temp.Path, log);
        store.SaveRecord("Player", new SaveRecord().Set("cashAmount", 5));
        // Writes the change out first, so that the loop below starts with nothing left to save.
        store.Flush();
        var writes = store.WriteCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
        {
            store.BeginFlush();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(writes, store.WriteCount);
    }

    [Fact]
    public void Saves_in_steady_play_allocate_nothing_on_the_game_thread_and_the_newest_reaches_the_disk()
    {
        // Saves come faster than the writer turns them into text, so both kept copies are refilled, also while the other is being read.
        using var temp = new TempFolder();
        var store = new FileSaveStore(temp.Path, log);
        // The keys, the record and the counts are made once and reused, so anything allocated in
        // the measured loop comes from the store.
        var keys = Enumerable.Range(0, 40).Select(i => "Shelf " + i).Append("Player").ToArray();
        var record = new SaveRecord();
        var counts = new[] { 3, 1, 4 };
        void Save(int cash)
        {
            foreach (var key in keys)
            {
                store.SaveRecord(key, record.Set("cashAmount", cash).Set("open", cash % 2 == 0).Set("stock", counts));
            }

            // The flag flips with each save; 500 is even, so the last value on disk must be true.
            store.SaveBool("tutorialDone", cash % 2 == 0);
            store.BeginFlush();
        }

        // This save is left out of the count: it brings in the keys for the first time, and the
        // later ones only change their values.
        Save(1);
        store.Flush();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var cash = 2; cash <= 500; cash++)
        {
            Save(cash);
        }

        // Taken before Flush and the assertions, whose own allocations must not be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        store.Flush();

        Assert.Equal(0, allocated);
        var reader = new FileSaveStore(temp.Path, log);
        Assert.Equal(500, Cash(reader));
        Assert.True(reader.LoadBool("tutorialDone", defaultValue: false));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_writer_turns_a_refilled_copy_into_the_same_file_as_before_and_writes_it_without_garbage()
    {
        // The writer's side of a save, run here on the test's thread so its allocations can be counted.
        using var temp = new TempFolder();
        var path = temp.File(FileSaveStore.SaveFileName);
        // NaN is included because JSON has no number for it, so the format needs another way to
        // write it.
        var entries = new Dictionary<string, SaveEntry>(StringComparer.Ordinal)
        {
            // Names either side of the checksum's key, which goes between them in the file.
            ["(1) Shelf"] = new(new SaveRecord().Set("stock", [3, 1, 4]).Set("open", true), false),
            ["Player"] = new(new SaveRecord().Set("cashAmount", 7).Set("timer", float.NaN), false),
            ["tutorialDone"] = new(null, true),
        };
        var copy = new SaveSnapshot();
        copy.Fill(entries);
        SafeFile.WriteAllBytes(path, copy.Bytes().Span, path + FileSaveStore.BackupSuffix);
        // The snapshot's bytes and SaveFileFormat.Write are two routes to the same file and must
        // agree to the character.
        Assert.Equal(SaveFileFormat.Write(entries), File.ReadAllText(path));

        // Changes the record in place, so only a fresh Fill brings the 8 into the copy; the value
        // keeps its length of one digit.
        entries["Player"].Record!.Set("cashAmount", 8);
        copy.Fill(entries);
        // Starts after Fill, so the first figure covers Bytes alone; subtracting it from the total
        // leaves the cost of the file write.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var bytes = copy.Bytes();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        SafeFile.WriteAllBytes(path, bytes.Span, path + FileSaveStore.BackupSuffix);
        var written = GC.GetAllocatedBytesForCurrentThread() - before - made;

        Assert.Equal(0, made);
        // Only the paths and the file handle: a few small objects, whatever the size of the save.
        Assert.InRange(written, 0, 2048);
        Assert.Equal(8, Cash(new FileSaveStore(temp.Path, log)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_made_after_the_save_was_deleted_holds_only_what_was_saved_since()
    {
        // The copies the writer writes from are kept between saves; keys of the deleted save must not come back.
        using var temp = new TempFolder();
        var store = new FileSaveStore(temp.Path, log);
        store.SaveRecord("Old Shelf", new SaveRecord().Set("stock", 4));
        store.SaveBool("tutorialDone", true);
        store.Flush();
        store.DeleteFile(FileSaveStore.SaveFileName);

        store.SaveRecord("Player", new SaveRecord().Set("cashAmount", 7));
        store.Flush();

        var reader = new FileSaveStore(temp.Path, log);
        Assert.Equal(7, Cash(reader));
        Assert.False(reader.KeyExists("Old Shelf"));
        Assert.False(reader.KeyExists("tutorialDone"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Quitting_returns_only_once_the_save_and_the_reminders_are_on_disk()
    {
        using var temp = new TempFolder();
        // Both data folders are the same directory, so the save and the reminders are found side
        // by side.
        var services = ServiceSet.Local(new DataFolders(temp.Path, temp.Path), log);
        var runtime = new Runtime(services);
        services.SaveStore.SaveRecord("Player", BigRecord());
        services.SaveStore.BeginFlush();
        services.Notifications.Send(new Reminder("Stockvale", "3 customers", "small", "large", DateTimeOffset.UnixEpoch), "channel_id");

        // Nothing waits between this call and the reads below. The big record keeps the writer
        // busy, so returning too early would show as a missing or old file.
        runtime.Quit();

        var text = File.ReadAllText(temp.File(FileSaveStore.SaveFileName));
        Assert.Contains("\"cashAmount\"", text, StringComparison.Ordinal);
        Assert.Contains("3 customers", File.ReadAllText(temp.File(LocalNotifications.FileName)), StringComparison.Ordinal);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_background_write_that_fails_logs_one_line_on_the_game_thread_and_leaves_the_save_and_its_backup_as_they_were()
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);
        var store = new FileSaveStore(temp.Path, log);
        // Two completed saves leave 20 in the save file and 10 in its backup.
        foreach (var cash in new[] { 10, 20 })
        {
            store.SaveRecord("Player", new SaveRecord().Set("cashAmount", cash));
            store.Flush();
        }

        var (save, backup) = (File.ReadAllBytes(saveFile), File.ReadAllBytes(saveFile + FileSaveStore.BackupSuffix));
        // A write goes to a temporary file first. A directory of that name makes each later write
        // fail before the save or its backup is touched.
        var blocker = Directory.CreateDirectory(SafeFile.TemporaryPathFor(saveFile));
        for (var cash = 30; cash < 40; cash++)
        {
            store.SaveRecord("Player", new SaveRecord().Set("cashAmount", cash));
            store.BeginFlush();

            // A flush takes in the outcomes of writes already done, so the line may come before the loop ends; never a second one.
            Assert.InRange(log.Lines.Count, 0, 1);
        }

        store.Flush();

        Assert.Contains("could not be written", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal(save, File.ReadAllBytes(saveFile));
        Assert.Equal(backup, File.ReadAllBytes(saveFile + FileSaveStore.BackupSuffix));
        // Only the two writes that succeeded are counted; the ten failed ones are not.
        Assert.Equal(2, store.WriteCount);
        // The store still holds the newest value in memory, although the file has stayed at 20.
        Assert.Equal(39, Cash(store));
        blocker.Delete();
        Assert.Equal(20, Cash(new FileSaveStore(temp.Path, new MemoryLog())));
    }

    [Fact]
    public void Deleting_the_save_while_a_write_is_queued_leaves_no_save_behind()
    {
        using var temp = new TempFolder();
        var store = new FileSaveStore(temp.Path, log);
        store.SaveRecord("Player", BigRecord());
        // The big record gives the writer long work, so the second save is likely to be queued
        // behind it when the delete comes.
        store.BeginFlush();
        store.SaveRecord("Player", new SaveRecord().Set("cashAmount", 5));
        store.BeginFlush();

        store.DeleteFile(FileSaveStore.SaveFileName);

        Assert.False(store.FileExists(FileSaveStore.SaveFileName));
        Assert.False(new FileSaveStore(temp.Path, log).KeyExists("Player"));
        // No file of any kind may remain: no save, no backup and no temporary file.
        Assert.Equal([], Directory.GetFiles(temp.Path));
        Assert.Empty(log.Lines);
    }

    /// <summary>A record whose save takes the writer a good while, so the game's thread is well ahead of it.</summary>
    private static SaveRecord BigRecord() =>
        new SaveRecord().Set("cashAmount", 1).Set("history", Enumerable.Range(0, 200_000).ToArray());

    /// <summary>
    /// Gives -1 when the store has no "Player" record, a value that none of the tests save.
    /// </summary>
    private static int Cash(FileSaveStore store)
    {
        var cash = -1;
        store.LoadRecord("Player")?.Read("cashAmount", ref cash);
        return cash;
    }

    /// <summary>
    /// Null means there was nothing to read this time: the file was absent or in use, or its text
    /// held no match. The watcher simply tries again.
    /// </summary>
    private static int? TryReadCash(string path)
    {
        try
        {
            var match = CashField().Match(File.ReadAllText(path));
            return match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Matches the amount as it is laid out in the file, with one space after the colon and any
    /// white space, line breaks included, inside the brace. A change to that layout has to be
    /// followed here.
    /// </summary>
    [GeneratedRegex("\"cashAmount\": \\{\\s*\"int\": (\\d+)")]
    private static partial Regex CashField();
}
