/*
 * Covers the save store when each write is finished with Flush: what comes back in the next run,
 * when the disk is touched, which file names are accepted, and how leftovers and failed writes are
 * handled. A second FileSaveStore on the same folder stands for the next run, since it can know
 * just what is on disk. Entries live in memory between flushes, which is why lookups already see
 * changes that the disk does not have yet.
 */
namespace Stockvale.Engine.Tests;

public class FileSaveStoreTests
{
    private readonly MemoryLog log = new();

    [Fact]
    public void Records_and_booleans_come_back_in_the_next_run_with_field_order_and_kinds()
    {
        using var temp = new TempFolder();
        var first = new FileSaveStore(temp.Path, log);
        // The names are not in alphabetical order, so a store that sorted the fields would fail.
        // NaN has no number form in JSON and needs its own way through the file, and the empty
        // array must keep its kind although it has no elements to show it.
        var written = new SaveRecord()
            .Set("zeta", 12)
            .Set("alpha", 0.1f)
            .Set("mid", true)
            .Set("owned", [3, -1, int.MaxValue])
            .Set("broken", float.NaN)
            .Set("empty", Array.Empty<int>());
        first.SaveRecord("Shop/Shelf 1", written);
        first.SaveBool("tutorialDone", true);
        first.SaveBool("musicMuted", false);
        first.Flush();

        var second = new FileSaveStore(temp.Path, log);

        Assert.True(second.KeyExists("Shop/Shelf 1"));
        Assert.True(second.KeyExists("tutorialDone"));
        Assert.False(second.KeyExists("nothing"));
        var read = second.LoadRecord("Shop/Shelf 1");
        Assert.NotNull(read);
        Assert.Equal(written.Fields.Select(f => (f.Key, f.Value.Kind)), read.Fields.Select(f => (f.Key, f.Value.Kind)));
        // The starting values differ from the saved ones, so a Read that returned true without
        // assigning would be noticed.
        var (zeta, alpha, mid, owned, broken) = (0, 0f, false, new List<int>(), 0f);
        Assert.True(read.Read("zeta", ref zeta) && read.Read("alpha", ref alpha) && read.Read("mid", ref mid));
        Assert.True(read.Read("owned", ref owned) && read.Read("broken", ref broken));
        Assert.Equal((12, 0.1f, true), (zeta, alpha, mid));
        Assert.Equal([3, -1, int.MaxValue], owned);
        Assert.True(float.IsNaN(broken));

        Assert.True(second.LoadBool("tutorialDone", false));
        // The default is the opposite of the saved value, which proves that the answer comes from
        // the file.
        Assert.False(second.LoadBool("musicMuted", true));
        Assert.True(second.LoadBool("nothing", true));
        // Asking for a key as the wrong kind acts like a missing key: a boolean read as a record
        // gives null, and a record read as a boolean gives the default.
        Assert.Null(second.LoadRecord("tutorialDone"));
        Assert.True(second.LoadBool("Shop/Shelf 1", true));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_saved_record_is_a_copy_that_later_changes_to_the_original_do_not_reach()
    {
        using var temp = new TempFolder();
        var store = new FileSaveStore(temp.Path, log);
        var record = new SaveRecord().Set("money", 5);

        store.SaveRecord("wallet", record);
        record.Set("money", 999);

        var money = 0;
        store.LoadRecord("wallet")!.Read("money", ref money);
        Assert.Equal(5, money);
    }

    /// <summary>
    /// Game code can refill one record for every save, so both stores must copy the list's contents
    /// and not keep a reference to it. The same rules are checked for the store on disk and the one
    /// in memory.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_record_filled_again_for_every_save_leaves_each_save_what_it_held_then(bool onDisk)
    {
        using var temp = new TempFolder();
        ISaveStore store = onDisk ? new FileSaveStore(temp.Path, log) : new MemorySaveStore();
        var counts = new List<int> { 1, 2 };
        var record = new SaveRecord();
        List<int> Saved()
        {
            var read = new List<int>();
            store.LoadRecord("mat")!.Read("paid", ref read);
            return read;
        }

        store.SaveRecord("mat", record.Set("paid", counts).Set("open", true));
        // Changing the list after the save must not reach the store: it still holds 1, 2 and takes
        // over the 7 with the next save.
        counts[0] = 7;
        Assert.Equal([1, 2], Saved());

        store.SaveRecord("mat", record.Set("paid", counts).Set("open", false));
        counts.Add(3);
        Assert.Equal([7, 2], Saved());

        // Saving the same contents twice in a row must leave the entry whole, also when the store
        // reuses what it kept from earlier saves.
        store.SaveRecord("mat", record.Set("paid", counts).Set("open", true));
        store.SaveRecord("mat", record.Set("paid", counts).Set("open", true));
        var open = false;
        Assert.True(store.LoadRecord("mat")!.Read("open", ref open) && open);
        Assert.Equal([7, 2, 3], Saved());
        // Setting an existing field replaces its value in place, so five fillings still leave two
        // fields in their first order.
        Assert.Equal(["paid", "open"], record.Fields.Select(f => f.Key));
    }

    [Fact]
    public void Flush_writes_only_after_a_change()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "data");
        var saveFile = Path.Combine(folder, FileSaveStore.SaveFileName);
        var store = new FileSaveStore(folder, log);

        // With nothing saved, a flush does not even create the folder.
        store.Flush();
        Assert.False(Directory.Exists(folder));

        store.SaveBool("seen", true);
        // The store already reports its save file as existing while the entry is still waiting in
        // memory.
        Assert.True(store.FileExists(FileSaveStore.SaveFileName));
        store.Flush();
        Assert.True(File.Exists(saveFile));

        // The file is removed behind the store's back. The next flush does not bring it back,
        // because the store goes by its own changes and does not look at the disk.
        File.Delete(saveFile);
        store.Flush();
        Assert.False(File.Exists(saveFile));

        // Saving the value that is already there counts as a change, so the file is written again.
        store.SaveBool("seen", true);
        store.Flush();
        Assert.True(File.Exists(saveFile));
    }

    [Fact]
    public void Deleting_the_save_file_forgets_its_entries_and_a_later_save_starts_a_new_file()
    {
        using var temp = new TempFolder();
        var store = new FileSaveStore(temp.Path, log);
        store.SaveBool("old", true);
        store.Flush();
        File.WriteAllText(temp.File("notes.txt"), "kept");
        Assert.Equal([FileSaveStore.SaveFileName, "notes.txt"], store.FileNames());

        store.DeleteFile(FileSaveStore.SaveFileName);
        Assert.False(store.KeyExists("old"));
        Assert.False(store.FileExists(FileSaveStore.SaveFileName));
        Assert.Equal(["notes.txt"], store.FileNames());
        // The deletion itself must not count as a change to write, or this flush would create an
        // empty save.
        store.Flush();
        Assert.False(File.Exists(temp.File(FileSaveStore.SaveFileName)));

        store.SaveBool("new", true);
        store.Flush();

        var next = new FileSaveStore(temp.Path, log);
        Assert.False(next.KeyExists("old"));
        Assert.True(next.LoadBool("new", false));

        next.DeleteFile("notes.txt");
        Assert.Equal([FileSaveStore.SaveFileName], next.FileNames());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The cases are a path to the parent, a rooted path, a subfolder with either slash, the parent
    /// itself and an empty name. The backslash is refused on every platform, although it is an
    /// ordinary character in Unix file names.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_of_the_save_folder_is_refused(string name)
    {
        using var temp = new TempFolder();
        var store = new FileSaveStore(Path.Combine(temp.Path, "data"), log);
        // Placed beside the save folder, exactly where "../x" would lead, so a deletion that
        // escaped the folder would be seen.
        File.WriteAllText(temp.File("x"), "outside the save folder");

        var deleting = Assert.Throws<ArgumentException>(() => store.DeleteFile(name));
        Assert.Contains("not a plain file name", deleting.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => store.FileExists(name));
        Assert.True(File.Exists(temp.File("x")));
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_write_does_not_disturb_loading_or_saving()
    {
        using var temp = new TempFolder();
        var store = new FileSaveStore(temp.Path, log);
        store.SaveBool("done", true);
        store.Flush();
        // Imitates a run that stopped halfway through writing the temporary file. Loading ignores
        // it, and the next write uses the same path, so it is gone afterwards.
        var leftover = SafeFile.TemporaryPathFor(temp.File(FileSaveStore.SaveFileName));
        File.WriteAllText(leftover, "{\"format\":\"stockvale-sa");

        var next = new FileSaveStore(temp.Path, log);
        Assert.True(next.LoadBool("done", false));

        next.SaveBool("more", true);
        next.Flush();
        Assert.False(File.Exists(leftover));
        Assert.True(new FileSaveStore(temp.Path, log).LoadBool("more", false));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_old_file_logs_once_and_succeeds_later()
    {
        using var temp = new TempFolder();
        var store = new FileSaveStore(temp.Path, log);
        store.SaveBool("first", true);
        store.Flush();
        var before = File.ReadAllBytes(temp.File(FileSaveStore.SaveFileName));
        // A directory at the temporary path makes both of the next flushes fail, while the
        // finished save next to it stays untouched.
        var blocker = Directory.CreateDirectory(SafeFile.TemporaryPathFor(temp.File(FileSaveStore.SaveFileName)));

        store.SaveBool("second", true);
        store.Flush();
        store.SaveBool("third", true);
        store.Flush();

        Assert.Equal(before, File.ReadAllBytes(temp.File(FileSaveStore.SaveFileName)));
        // The second failure in a row adds no line, so a lasting problem does not fill the log.
        var warning = Assert.Single(log.Lines);
        Assert.Contains("could not be written", warning, StringComparison.Ordinal);
        Assert.True(store.LoadBool("third", false));

        blocker.Delete();
        store.SaveBool("fourth", true);
        store.Flush();

        var reloaded = new FileSaveStore(temp.Path, log);
        // The flush for "second" failed, yet the entry is there: a write holds everything in
        // memory, not just the latest change.
        Assert.True(reloaded.LoadBool("second", false) && reloaded.LoadBool("fourth", false));
        Assert.Contains("written again", log.Lines[^1], StringComparison.Ordinal);
    }
}
