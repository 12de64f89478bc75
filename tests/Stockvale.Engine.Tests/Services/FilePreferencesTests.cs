/*
 * Checks that preferences outlive the object that wrote them. The tests write through one
 * FilePreferences and then read through a new one on the same temporary folder, or read the file's
 * text, so a value held only in memory would fail. Nothing is flushed or closed in between, so
 * each Set and DeleteAll has to reach the disk by itself.
 */
namespace Stockvale.Engine.Tests;

public class FilePreferencesTests
{
    [Fact]
    public void Values_written_by_one_run_are_read_by_the_next_and_delete_all_empties_the_file()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "config");
        var log = new MemoryLog();

        var first = new FilePreferences(folder, log);
        // Constructing must not create the folder; the first SetInt has to, or the second instance
        // would find nothing.
        Assert.False(Directory.Exists(folder));
        first.SetInt("music", 1);
        first.SetInt("level", 7);
        first.SetInt("level", -3);

        var second = new FilePreferences(folder, log);
        Assert.True(second.HasKey("music"));
        Assert.Equal(1, second.GetInt("music", 0));
        Assert.Equal(-3, second.GetInt("level", 0));
        Assert.False(second.HasKey("sound"));
        Assert.Equal(42, second.GetInt("sound", 42));

        second.DeleteAll();
        Assert.False(second.HasKey("music"));

        var third = new FilePreferences(folder, log);
        Assert.False(third.HasKey("music"));
        Assert.False(third.HasKey("level"));
        // All three instances share this log, so neither a missing folder at first start nor an
        // emptied file may be reported as a problem.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_file_is_plain_json_a_person_can_read()
    {
        using var temp = new TempFolder();
        new FilePreferences(temp.Path, new MemoryLog()).SetInt("Shelf+1 level", 2);

        var text = File.ReadAllText(temp.File(FilePreferences.FileName));

        Assert.Contains("\"format\": \"stockvale-preferences\"", text, StringComparison.Ordinal);
        Assert.Contains("\"Shelf+1 level\": 2", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Floats_and_texts_come_back_as_written_and_a_key_read_as_another_kind_gives_the_default()
    {
        using var temp = new TempFolder();
        var first = new FilePreferences(temp.Path, new MemoryLog());
        first.SetFloat("scale", 1.25f);
        // Zero must count as a stored value: read back with default 1, it would give 1 if zero
        // were taken for unset.
        first.SetFloat("quiet", 0f);
        first.SetString("keys", "up=W;\"odd\" ü");
        first.SetInt("count", 3);

        var second = new FilePreferences(temp.Path, new MemoryLog());

        Assert.Equal(1.25f, second.GetFloat("scale", 1f));
        Assert.Equal(0f, second.GetFloat("quiet", 1f));
        Assert.Equal("up=W;\"odd\" ü", second.GetString("keys", ""));
        Assert.Equal(3, second.GetInt("count", 0));
        // The stored whole number 3 is not converted to a float; the caller's 7 comes back
        // instead.
        Assert.Equal(7f, second.GetFloat("count", 7f));
        Assert.Equal(9, second.GetInt("scale", 9));
        Assert.Equal("none", second.GetString("scale", "none"));
        Assert.Throws<ArgumentException>(() => second.SetFloat("scale", float.NaN));
        Assert.Equal(1.25f, new FilePreferences(temp.Path, new MemoryLog()).GetFloat("scale", 1f));
    }
}
