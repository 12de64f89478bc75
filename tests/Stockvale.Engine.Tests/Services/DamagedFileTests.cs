/*
 * Feeds broken files to the save store, the preferences and the notifications, and checks what is
 * kept, what is logged and what the game goes on with. Loading happens on construction, so each
 * test writes its files first and then creates the object, often without keeping it. A damaged
 * file is moved to a numbered ".damaged" name, and the tests compare its contents, the log line
 * and the names chosen. The shared log starts empty for each test case, so counting its lines
 * shows that a problem is told once.
 */
namespace Stockvale.Engine.Tests;

public class DamagedFileTests
{
    /// <summary>
    /// Stops right after "entries":, so each case supplies the entries object and the brace that
    /// closes the document.
    /// </summary>
    private const string Header = "{\"format\":\"stockvale-save\",\"version\":1,\"entries\":";

    private readonly MemoryLog log = new();

    /// <summary>
    /// Some cases are not JSON or are cut short; others are valid JSON that breaks the format.
    /// 99999999999 is above the int limit of 2147483647, 1e39 is above the largest float, about
    /// 3.4e38, and 2.5 is no int. A value with two types, a repeated key, an unknown type and an
    /// extra field are refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(Header + "{\"a\":{\"bool\":tr")]
    [InlineData("[]")]
    [InlineData("not json at all")]
    [InlineData("{\"format\":\"other-game\",\"version\":1,\"entries\":{}}")]
    [InlineData("{\"format\":\"stockvale-save\",\"version\":2,\"entries\":{}}")]
    [InlineData(Header + "{}, \"extra\": 1}")]
    [InlineData(Header + "{\"p\":{\"record\":{\"money\":{\"int\":\"5\"}}}}}")]
    [InlineData(Header + "{\"p\":{\"record\":{\"money\":{\"int\":99999999999}}}}}")]
    [InlineData(Header + "{\"p\":{\"record\":{\"speed\":{\"float\":1e39}}}}}")]
    [InlineData(Header + "{\"p\":{\"record\":{\"owned\":{\"ints\":[1,2.5]}}}}}")]
    [InlineData(Header + "{\"p\":{\"record\":{\"name\":{\"string\":\"x\"}}}}}")]
    [InlineData(Header + "{\"p\":{\"record\":{\"money\":{\"int\":1,\"bool\":true}}}}}")]
    [InlineData(Header + "{\"p\":{\"bool\":1}}}")]
    [InlineData(Header + "{\"p\":{\"bool\":true},\"p\":{\"bool\":false}}}")]
    [InlineData(Header + "{\"p\":{\"$type\":\"System.IO.FileInfo\"}}}")]
    public void A_damaged_save_file_is_kept_aside_byte_for_byte_and_the_game_starts_new(string contents)
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);
        File.WriteAllText(saveFile, contents);
        // Kept as bytes, because comparing text could hide a change of encoding or line ends.
        var original = File.ReadAllBytes(saveFile);

        var store = new FileSaveStore(temp.Path, log);

        // "a" and "p" are the keys used in the cases; finding neither shows that no part of a
        // damaged file was taken in.
        Assert.False(store.KeyExists("a"));
        Assert.False(store.KeyExists("p"));
        // The damaged file is moved, not copied, which frees its name for the next save.
        Assert.False(File.Exists(saveFile));
        Assert.Equal(original, File.ReadAllBytes(saveFile + ".damaged"));
        var line = Assert.Single(log.Lines);
        Assert.Contains($"Save file {saveFile} is damaged (", line, StringComparison.Ordinal);
        Assert.EndsWith($"kept it as {FileSaveStore.SaveFileName}.damaged and started a new game.", line, StringComparison.Ordinal);

        store.SaveBool("fresh", true);
        store.Flush();
        Assert.True(new FileSaveStore(temp.Path, log).LoadBool("fresh", false));
        // Still one line: saving and loading again must not report the old damage a second time.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Here a bare number is an int, and other types are wrapped in an object that names them.
    /// 4294967296 is 2 to the power 32, too big for an int; the last case names two types at once.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":\"stockvale-preferences\",\"version\":1,\"values\":{\"music\":")]
    [InlineData("[]")]
    [InlineData("{\"format\":\"stockvale-save\",\"version\":1,\"values\":{}}")]
    [InlineData("{\"format\":\"stockvale-preferences\",\"version\":1,\"values\":{\"music\":\"1\"}}")]
    [InlineData("{\"format\":\"stockvale-preferences\",\"version\":1,\"values\":{\"music\":4294967296}}")]
    [InlineData("{\"format\":\"stockvale-preferences\",\"version\":1,\"values\":{\"music\":{\"float\":1e39}}}")]
    [InlineData("{\"format\":\"stockvale-preferences\",\"version\":1,\"values\":{\"music\":{\"string\":1}}}")]
    [InlineData("{\"format\":\"stockvale-preferences\",\"version\":1,\"values\":{\"music\":{\"float\":1,\"string\":\"a\"}}}")]
    public void A_damaged_preferences_file_is_kept_aside_and_the_game_goes_on_with_defaults(string contents)
    {
        using var temp = new TempFolder();
        var file = temp.File(FilePreferences.FileName);
        File.WriteAllText(file, contents);
        var original = File.ReadAllBytes(file);

        var preferences = new FilePreferences(temp.Path, log);

        Assert.False(preferences.HasKey("music"));
        Assert.Equal(original, File.ReadAllBytes(file + ".damaged"));
        var line = Assert.Single(log.Lines);
        Assert.EndsWith($"kept it as {FilePreferences.FileName}.damaged and went on with the default settings.", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The arguments are the state of the save, the state of its backup and a piece of the expected
    /// line. An empty state matches no case in the switch, so that file is not created.
    /// </summary>
    [Theory]
    [InlineData("broken JSON", "", "not valid JSON at line 42")]
    [InlineData("broken JSON", "broken JSON", "and its backup are damaged")]
    [InlineData("broken JSON", "a save", "loaded the backup")]
    [InlineData("a folder", "a save", "a folder, not a file")]
    [InlineData("not ours", "", "format \"someone-else\", not \"stockvale-save\"")]
    public void Each_problem_with_a_save_is_one_short_line_in_plain_words_naming_the_file_once(string save, string backup, string told)
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);
        var brokenJson = Header + "{" + string.Concat(Enumerable.Repeat("\n\"p\":{\"bool\":true},", 40)) + "\n\"p\": tru}}";
        foreach (var (path, what) in new[] { (saveFile, save), (saveFile + FileSaveStore.BackupSuffix, backup) })
        {
            switch (what)
            {
                case "broken JSON":
                    File.WriteAllText(path, brokenJson);
                    break;
                case "a save":
                    File.WriteAllText(path, SaveFileFormat.Write(new Dictionary<string, SaveEntry> { ["p"] = new(null, true) }));
                    break;
                case "a folder":
                    // A directory in the file's place exists but cannot be read as a file, so it
                    // needs a message of its own.
                    Directory.CreateDirectory(path);
                    break;
                case "not ours":
                    File.WriteAllText(path, "{\"format\":\"someone-else\",\"version\":1,\"entries\":{}}");
                    break;
            }
        }

        _ = new FileSaveStore(temp.Path, log);

        // One line even when the save and the backup are both damaged.
        var line = Assert.Single(log.Lines);
        Assert.Contains(told, line, StringComparison.Ordinal);

        // With the path of a player's save (about 50 characters) the line stays under 200.
        Assert.InRange(line.Length - saveFile.Length, 1, 149);
        // The folder's path may appear once, so the backup cannot be named by a second full path.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(line, System.Text.RegularExpressions.Regex.Escape(temp.Path)));
        Assert.DoesNotContain("missing", line, StringComparison.Ordinal);
        // System.Text.Json puts BytePositionInLine in its exception messages; this shows that such
        // text is not passed on to the player.
        Assert.DoesNotContain("BytePosition", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_damaged_file_gets_its_own_name_and_none_is_overwritten()
    {
        using var temp = new TempFolder();
        var saveFile = temp.File(FileSaveStore.SaveFileName);

        // Each load moves the file away, so the next write creates a new one. The first copy has
        // no number and the second is -2; there is no -1.
        File.WriteAllText(saveFile, "first damage");
        _ = new FileSaveStore(temp.Path, log);
        File.WriteAllText(saveFile, "second damage");
        _ = new FileSaveStore(temp.Path, log);
        File.WriteAllText(saveFile, "third damage");
        _ = new FileSaveStore(temp.Path, log);

        Assert.Equal("first damage", File.ReadAllText(saveFile + ".damaged"));
        Assert.Equal("second damage", File.ReadAllText(saveFile + ".damaged-2"));
        Assert.Equal("third damage", File.ReadAllText(saveFile + ".damaged-3"));
        Assert.Equal(3, log.Lines.Count);
        // The space after the number ends the name, so -2 cannot match the start of a longer
        // number such as -20.
        Assert.Contains("kept it as " + FileSaveStore.SaveFileName + ".damaged-2 ", log.Lines[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(FileSaveStore.SaveFileName)]
    [InlineData(FilePreferences.FileName)]
    [InlineData(LocalNotifications.FileName)]
    public void The_oldest_and_the_newest_kept_aside_copies_of_a_file_stay_and_nothing_else_is_deleted(string name)
    {
        using var temp = new TempFolder();
        var file = temp.File(name);
        // Near misses of the copy names: a leading zero, a letter, a further extension, no number,
        // a negative number, no dash, a number too big for an int, and a copy of another file.
        // Clearing out old copies must leave them all alone.
        string[] strangers =
        [
            file + ".damaged-07", file + ".damaged-x", file + ".damaged-3.txt", file + ".damaged-", file + ".damaged--4",
            file + ".damagedx", file + ".damaged-99999999999", temp.File("other.json.damaged"),
        ];
        foreach (var stranger in strangers)
        {
            File.WriteAllText(stranger, "not a copy of ours");
        }

        // A directory holds number 5, so the next copy has to be -6; it is not a copy itself and
        // must survive.
        Directory.CreateDirectory(file + ".damaged-5");
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(temp.File("sub")).FullName, name + ".damaged"), "another folder");
        // Three real copies exist beforehand: the unnumbered one, -3 and -4.
        File.WriteAllText(file + ".damaged", "oldest");
        File.WriteAllText(file + ".damaged-3", "older");
        File.WriteAllText(file + ".damaged-4", "old");

        // The two loads add -6 and -7. Of the five copies, the unnumbered oldest and the newest
        // three, -4, -6 and -7, remain, and -3 goes.
        foreach (var damage in new[] { "first", "second" })
        {
            File.WriteAllText(file, damage);
            Load(name, temp.Path);
        }

        // The first damaged copy is the one most likely to hold the progress.
        Assert.Equal(["oldest", "old", "first", "second"], new[] { "", "-4", "-6", "-7" }.Select(n => File.ReadAllText(file + ".damaged" + n)));
        Assert.False(File.Exists(file + ".damaged-3"));
        Assert.True(Directory.Exists(file + ".damaged-5"));
        Assert.All(strangers, stranger => Assert.Equal("not a copy of ours", File.ReadAllText(stranger)));
        Assert.True(File.Exists(temp.File("sub/" + name + ".damaged")));
        Assert.Contains("kept it as " + name + ".damaged-7 ", log.Lines[^1], StringComparison.Ordinal);
    }

    private void Load(string name, string folder)
    {
        // Creating the object is what reads the file, so the result is dropped. The cast to object
        // gives the three unrelated types a common one, which the switch expression needs.
        _ = name switch
        {
            FileSaveStore.SaveFileName => new FileSaveStore(folder, log),
            FilePreferences.FileName => new FilePreferences(folder, log),
            _ => (object)LocalNotifications.InFolder(folder, log),
        };
    }
}
