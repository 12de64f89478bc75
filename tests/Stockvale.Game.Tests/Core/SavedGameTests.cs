/*
 * Checks how values travel between a scene's components, the save store and the next scene loaded
 * with that store. Several tests plant a record under an object's name before GameScene.Load,
 * since an active object reads its record while the scene loads; they then compare the component
 * and the scene log with what the YAML gave. Others call SavedGame's range helpers directly on a
 * loaded component, whose object name ends up in the warning. The deletion test works on a real
 * temporary folder, and the autosave test moves the scene's clock.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class SavedGameTests
{
    /// <summary>
    /// The scene's own values (3, true, 1.5 and [1, 2]) differ from the ones the tests save, so an
    /// assertion can tell a loaded value from a kept one. Locked Shelf starts inactive, which
    /// delays its loading until it is switched on.
    /// </summary>
    private const string Things = """
          - name: Shelf Tomato
            components: [{ type: SavedThing, count: 3, flag: true, seconds: 1.5, levels: [1, 2] }]
          - name: Locked Shelf
            active: false
            components: [{ type: SavedThing, count: 9 }]
        """;

    [Fact]
    public void A_first_launch_keeps_the_scene_values_and_the_next_launch_loads_what_was_saved()
    {
        var first = GameScene.Load(Snippets.Store(Things));
        var shelf = first.Get<SavedThing>("Shelf Tomato");
        Assert.Equal(3, shelf.count);
        shelf.count = 7;
        shelf.flag = false;
        shelf.seconds = 2.25f;
        shelf.levels = [4, 5, 6];
        // Quitting is what writes the record here; nothing before this line asks for a save.
        first.Runtime.Quit();

        // Passing on the first scene's services hands over its save store. The YAML still says 3,
        // so the 7 read below can only come from the record.
        var second = GameScene.Load(Snippets.Store(Things), first.Services);
        var loaded = second.Get<SavedThing>("Shelf Tomato");

        Assert.Equal(7, loaded.count);
        Assert.False(loaded.flag);
        Assert.Equal(2.25f, loaded.seconds);
        Assert.Equal([4, 5, 6], loaded.levels);
    }

    [Fact]
    public void An_object_that_stays_switched_off_keeps_its_old_record_and_loads_it_when_first_shown()
    {
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord("Locked Shelf", new SaveRecord().Set("count", 42));
        var scene = GameScene.Load(Snippets.Store(Things), services);

        // Pausing saves the active objects. Had the inactive shelf been saved too, its scene count
        // of 9 would have replaced the planted 42.
        scene.Runtime.Pause(true);
        Assert.Equal(42, services.SaveStore.LoadRecord("Locked Shelf")!.Fields[0].Value.Int);

        var locked = scene.Object("Locked Shelf");
        // Activation triggers the delayed load, so the count goes from the scene's 9 to the saved
        // 42 without a frame being stepped.
        locked.SetActive(true);
        Assert.Equal(42, locked.GetComponent<SavedThing>()!.count);
    }

    [Theory]
    [InlineData("count", "missing", "count: missing; using the scene's value 3")]
    [InlineData("count", "bool", "count: true or false, not a whole number; using the scene's value 3")]
    [InlineData("count", "NaN", "count: a number, not a whole number; using the scene's value 3")]
    [InlineData("count", "ints", "count: a list, not a whole number; using the scene's value 3")]
    [InlineData("flag", "int", "flag: a whole number, not true or false; using the scene's value true")]
    [InlineData("levels", "int", "levels: a whole number, not a list; using the scene's value of 2 counts")]
    public void A_field_missing_or_of_another_kind_keeps_the_scene_value_with_one_line_naming_record_and_field(string field, string damage, string told)
    {
        var services = ServiceSet.InMemory();
        var record = new SaveRecord().Set("count", 11).Set("flag", false).Set("seconds", 4f).Set("levels", [7, 8]);
        var damaged = new SaveRecord();
        foreach (var (name, value) in record.Fields)
        {
            // Copies the good record field by field and spoils just the one under test. For
            // "missing" the field is left out altogether, and "int" has no arm of its own: it
            // falls through to the whole number 100.
            if (name != field)
            {
                damaged.Put(name, value);
            }
            else if (damage != "missing")
            {
                damaged.Put(name, damage switch
                {
                    "bool" => SaveValue.Of(true),
                    "NaN" => SaveValue.Of(float.NaN),
                    "ints" => SaveValue.Of([100]),
                    _ => SaveValue.Of(100),
                });
            }
        }

        services.SaveStore.SaveRecord("Shelf Tomato", damaged);
        // This record matches no object in the scene. It must add no warning, or the Assert.Single
        // at the end would find two.
        services.SaveStore.SaveRecord("Old Shelf Name", new SaveRecord().Set("count", 50));
        var scene = GameScene.Load(Snippets.Store(Things), services);

        var shelf = scene.Get<SavedThing>("Shelf Tomato");
        // The undamaged fields must still load. With count damaged the result is (3, false, 4):
        // the scene's 3, and the record's false and 4. With flag damaged it is (11, true, 4).
        Assert.Equal((field == "count" ? 3 : 11, field == "flag", 4f), (shelf.count, shelf.flag, shelf.seconds));
        Assert.Equal(field == "levels" ? [1, 2] : [7, 8], shelf.levels);
        Assert.Equal($"warning: Save record \"Shelf Tomato\" field {told}.", Assert.Single(scene.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_record_saved_as_true_or_false_keeps_the_scene_values_with_one_line()
    {
        var services = ServiceSet.InMemory();
        // Stores a bare bool under the key where a whole record is expected, so there are no
        // fields to fall back on one by one and a single line covers the object.
        services.SaveStore.SaveBool("Shelf Tomato", true);
        var scene = GameScene.Load(Snippets.Store(Things), services);

        Assert.Equal(3, scene.Get<SavedThing>("Shelf Tomato").count);
        Assert.Equal(
            "warning: Save record \"Shelf Tomato\" is true or false, not a record; using the scene's values.",
            Assert.Single(scene.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Deleting_the_save_files_leaves_files_that_are_not_the_games()
    {
        var folder = Directory.CreateTempSubdirectory("stockvale-delete-").FullName;
        try
        {
            var log = new MemoryLog();
            var services = ServiceSet.Local(new DataFolders(folder, folder), log);
            services.SaveStore.SaveBool("Cash 1", true);
            // Flush puts the save on disk, so that there is a real file for the deletion to find.
            services.SaveStore.Flush();
            File.WriteAllText(Path.Combine(folder, "SaveFile.es3.damaged"), "old");
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "the player's own file");

            SavedGame.DeleteAllSaveFiles(services.SaveStore, log);

            // The damaged copy must go along with the save file itself, while a file with an
            // unrelated name stays.
            Assert.Equal(["notes.txt"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            Assert.Contains($"{folder}/SaveFile.es3", log.Lines);
            Assert.Equal("after deletion  File doesn't exist", log.Lines[^1]);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_autosave_saves_every_thirty_seconds_of_play_and_not_while_the_game_is_paused()
    {
        // A raw string has no line break at its end, so the "\n" is needed to start the Autosave
        // entry on a line of its own in the same YAML list.
        var scene = GameScene.Load(Snippets.Store(Things + "\n" + """
              - name: Autosave
                components: [{ type: AutosaveController, intervalSeconds: 30 }]
            """));
        var shelf = scene.Get<SavedThing>("Shelf Tomato");

        scene.Seconds(29.9f);
        Assert.Equal(0, shelf.saves);
        // 29.9 + 0.2 = 30.1 seconds of play, just past the first interval.
        scene.Seconds(0.2f);
        Assert.Equal(1, shelf.saves);
        scene.Runtime.Clock.TimeScale = 0f;
        // Ninety seconds would be three intervals, but at a time scale of 0 no play time passes
        // and the count stays at 1.
        scene.Seconds(90f);
        Assert.Equal(1, shelf.saves);
        scene.Runtime.Clock.TimeScale = 1f;
        // Play time resumes from about 30.1 and reaches 60.1, which passes the second interval and
        // no further one.
        scene.Seconds(30f);
        Assert.Equal(2, shelf.saves);
    }

    [Theory]
    [InlineData(-1, 0, 0, 1)]
    [InlineData(int.MinValue, 0, 0, 1)]
    [InlineData(12, 0, 12, 0)]
    [InlineData(995, 0, 12, 1)]
    [InlineData(-5, 5, 5, 1)]
    public void A_count_outside_its_range_is_held_to_the_range_with_one_line_naming_record_and_field(int value, int min, int expected, int lines)
    {
        var scene = GameScene.Load(Snippets.Store(Things));
        var shelf = scene.Get<SavedThing>("Shelf Tomato");
        // Taken after loading, so that the lines counted below are those of the Within call alone.
        var before = scene.Log.Lines.Count;

        // Both ends belong to the range: 12 comes back unchanged with no line, 995 is cut to 12
        // and -5 with a minimum of 5 is raised to 5, with one line each.
        Assert.Equal(expected, SavedGame.Within(shelf, "shelfAmount", value, min, 12));

        var logged = scene.Log.Lines.Skip(before).ToList();
        Assert.Equal(lines, logged.Count);
        Assert.All(logged, l => Assert.StartsWith("warning: Save record \"Shelf Tomato\" field shelfAmount: ", l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_list_is_given_one_count_per_entry_in_range_and_totals_stop_at_the_largest_int()
    {
        var scene = GameScene.Load(Snippets.Store(Things));
        var shelf = scene.Get<SavedThing>("Shelf Tomato");

        // The list is brought to three entries and each is held between 0 and its limit of 4: -3
        // becomes 0, 9 becomes 4, and the absent third entry is filled with 0.
        Assert.Equal([0, 4, 0], SavedGame.Fit(shelf, "currentObjectProgressList", [-3, 9], 3, k => 4));
        Assert.Equal([1, 2], SavedGame.Fit(shelf, "currentObjectProgressList", [1, 2, 3, 4], 2, k => 5));
        // An empty list stays empty and is not padded to two zeros, unlike the short list above.
        Assert.Empty(SavedGame.Fit(shelf, "currentObjectProgressList", [], 2, k => 5));
        // NaN compares false with any number, so a plain "less than the minimum" test would let it
        // through; the expected result is the minimum.
        Assert.Equal(0f, SavedGame.AtLeast(shelf, "howLongPlayerHasWorkFor", float.NaN, 0f));
        // The plain int sum would pass the largest value by 7 and wrap round to a negative number.
        Assert.Equal(int.MaxValue, SavedGame.Sum(int.MaxValue - 3, 10));
        // Four calls above name the shelf, yet three lines are expected, so a call does not by
        // itself cause a line.
        Assert.Equal(3, scene.Log.Lines.Count(l => l.Contains("Save record \"Shelf Tomato\"", StringComparison.Ordinal)));
    }
}
