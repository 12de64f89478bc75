/*
 * Checks how FileSaveStore protects a save through its backup, its checksum and the set-aside
 * damaged copy. Most tests first put two saves on disk, so that the save file holds 20 and the
 * backup 10, then harm the files and open a new store on the folder. The amount that Cash reads
 * back shows which of the two files was loaded, and the log shows what was reported. Loading
 * happens in the store's constructor, so the files have to be prepared before it runs.
 */
namespace Stockvale.Engine.Tests;

public class SaveBackupTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts with an empty
    /// log and Assert.Single counts only its own lines.
    /// </summary>
    private readonly MemoryLog log = new();

    [Fact]
    public void Each_write_keeps_the_save_it_replaces_as_the_backup()
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);
        var store = new FileSaveStore(temp.Path, log);
        store.SaveRecord("Player", new SaveRecord().Set("cashAmount", 10));
        store.Flush();
        var first = File.ReadAllBytes(saveFile);
        store.SaveRecord("Player", new SaveRecord().Set("cashAmount", 20));
        store.Flush();

        // The backup must equal the first save byte for byte, so it is the replaced file itself
        // and not a fresh rendering of the same data.
        Assert.Equal(first, File.ReadAllBytes(saveFile + FileSaveStore.BackupSuffix));
        Assert.Equal(2, store.WriteCount);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each case changes one character and leaves valid JSON: the record's name, the value (20
    /// becomes 29) or the field's name. Parsing alone cannot notice this, so the checksum has to.
    /// </summary>
    [Theory]
    [InlineData("\"Player\"", "\"Plbyer\"")]
    [InlineData("\"int\": 20", "\"int\": 29")]
    [InlineData("\"cashAmount\"", "\"cashAmounu\"")]
    public void Damage_that_still_reads_as_JSON_is_found_kept_aside_and_the_previous_save_is_loaded(string original, string damaged)
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);
        SaveCashTwice(temp.Path);
        var text = File.ReadAllText(saveFile);
        // Replace does nothing when the text is not found, so a changed file layout should fail
        // here and not as a puzzling result further down.
        Assert.Contains(original, text, StringComparison.Ordinal);
        File.WriteAllText(saveFile, text.Replace(original, damaged, StringComparison.Ordinal));
        var damagedBytes = File.ReadAllBytes(saveFile);

        var store = new FileSaveStore(temp.Path, log);

        Assert.Equal(10, Cash(store));
        Assert.Equal(damagedBytes, File.ReadAllBytes(saveFile + ".damaged"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("the checksum does not match", line, StringComparison.Ordinal);
        Assert.EndsWith($"kept it as {FileSaveStore.SaveFileName}.damaged and loaded the backup.", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first three cases store the field as the wrong kind, the next drops it, and the last two
    /// rename the record or put a bare bool in its place. The second column is the reason expected
    /// in the log.
    /// </summary>
    [Theory]
    [InlineData("bool", "record \"Player\" field cashAmount is true or false, not a whole number")]
    [InlineData("NaN", "record \"Player\" field cashAmount is a number, not a whole number")]
    [InlineData("ints", "record \"Player\" field cashAmount is a list, not a whole number")]
    [InlineData("deleted", "record \"Player\" has no field cashAmount")]
    [InlineData("renamed", "record \"Player\" is missing")]
    [InlineData("record as bool", "record \"Player\" is true or false, not a record")]
    public void A_save_with_a_matching_checksum_that_lacks_what_its_backup_holds_loads_the_backup(string damage, string told)
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);
        SaveCashTwice(temp.Path);
        // The "deleted" and "renamed" cases both fall to the last switch arm and keep just this
        // field; they differ in the key the record is stored under.
        var player = new SaveRecord().Set("firstPickUp", true);
        var entries = new Dictionary<string, SaveEntry>
        {
            [damage == "renamed" ? "Playr" : "Player"] = damage switch
            {
                "bool" => new SaveEntry(player.Set("cashAmount", true), false),
                "NaN" => new SaveEntry(player.Set("cashAmount", float.NaN), false),
                "ints" => new SaveEntry(player.Set("cashAmount", [20]), false),
                "record as bool" => new SaveEntry(null, true),
                _ => new SaveEntry(player, false),
            },
        };
        // The format's own writer makes the file, so the checksum agrees with the contents and
        // only a comparison with the backup can show what is lacking.
        File.WriteAllText(saveFile, SaveFileFormat.Write(entries));
        var damagedBytes = File.ReadAllBytes(saveFile);

        var store = new FileSaveStore(temp.Path, log);

        Assert.Equal(10, Cash(store));
        Assert.Equal(damagedBytes, File.ReadAllBytes(saveFile + ".damaged"));
        // The first nine characters of the log line are skipped; the rest must match exactly.
        Assert.Equal($"Save file {saveFile} is damaged ({told}); kept it as {FileSaveStore.SaveFileName}.damaged and loaded the backup.", Assert.Single(log.Lines)[9..]);
    }

    [Fact]
    public void A_save_cut_short_between_its_two_renames_loads_from_the_backup()
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);
        SaveCashTwice(temp.Path);
        // Recreates the state after the current save was renamed to the backup and before the new
        // one was renamed into place. The move overwrites the 10 in the backup, so 20 is expected.
        File.Move(saveFile, saveFile + FileSaveStore.BackupSuffix, overwrite: true);

        Assert.Equal(20, Cash(new FileSaveStore(temp.Path, log)));
        Assert.Contains("is missing (a write was cut short); loaded the backup", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_without_a_checksum_as_older_games_wrote_it_still_loads()
    {
        using var temp = new TempFolder();
        File.WriteAllText(
            temp.File(FileSaveStore.SaveFileName),
            "{\"format\":\"stockvale-save\",\"version\":1,\"entries\":{\"Player\":{\"record\":{\"cashAmount\":{\"int\":7}}}}}");

        Assert.Equal(7, Cash(new FileSaveStore(temp.Path, log)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_that_cannot_be_read_just_now_stays_where_it_is_and_is_not_written_over()
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);
        SaveCashTwice(temp.Path);
        var before = File.ReadAllBytes(saveFile);
        FileSaveStore store;
        // FileShare.None makes other attempts to open the file fail while the stream is held. The
        // store must be constructed inside this block, as that is when it reads.
        using (new FileStream(saveFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = new FileSaveStore(temp.Path, log);
        }

        store.SaveRecord("Player", new SaveRecord().Set("cashAmount", 1));
        store.Flush();

        Assert.False(store.KeyExists("Player") && Cash(store) == 20);
        Assert.Equal(before, File.ReadAllBytes(saveFile));
        Assert.False(File.Exists(saveFile + ".damaged"));
        // Having failed to read the save, this store must not write at all, even once the file is
        // free again, or the 1 would replace the unread 20. A new store then finds the 20
        // untouched.
        Assert.Equal(0, store.WriteCount);
        Assert.Contains("cannot be read (", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal(20, Cash(new FileSaveStore(temp.Path, log)));
    }

    [Fact]
    public void Temporary_files_of_copies_that_were_killed_are_cleared_and_those_of_running_ones_stay()
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);
        // Three names are tried: one with a process id taken to belong to no process, one with no
        // id, and one with this test's own id, which is certainly running and so must be left
        // alone.
        var dead = saveFile + ".999999999" + SafeFile.TemporarySuffix;
        var old = saveFile + SafeFile.TemporarySuffix;
        var running = saveFile + "." + Environment.ProcessId + SafeFile.TemporarySuffix;
        foreach (var file in new[] { dead, old, running })
        {
            File.WriteAllText(file, "{\"format\":\"stockvale-sa");
        }

        _ = new FileSaveStore(temp.Path, log);

        Assert.False(File.Exists(dead) || File.Exists(old));
        Assert.True(File.Exists(running));
    }

    /// <summary>
    /// Leaves 20 in the save file and 10 in its backup. It uses a log of its own so that nothing
    /// from the preparation reaches the log the tests check.
    /// </summary>
    private static void SaveCashTwice(string folder)
    {
        var store = new FileSaveStore(folder, new MemoryLog());
        store.SaveRecord("Player", new SaveRecord().Set("cashAmount", 10));
        store.Flush();
        store.SaveRecord("Player", new SaveRecord().Set("cashAmount", 20));
        store.Flush();
    }

    /// <summary>
    /// Returns -1 when there is no Player record, a value that no test saves, so a lost record
    /// cannot pass for a loaded one.
    /// </summary>
    private static int Cash(FileSaveStore store)
    {
        var cash = -1;
        store.LoadRecord("Player")?.Read("cashAmount", ref cash);
        return cash;
    }
}
