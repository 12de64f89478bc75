/*
 * Checks how SavedThing components are saved and loaded, and the SavedGame helpers that repair
 * loaded values. Records are stored under the object's name: tests either write a record into the
 * store before loading a scene, or save one scene and load a second with the same services. The
 * autosave test runs scene time forward, and the deletion test works on a real temporary folder.
 * The range helpers are called directly, with their warnings read from the scene log.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class SavedGameTests
{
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
        // With no record in the store, the value written in the scene text stands.
        Assert.Equal(3, shelf.count);
        shelf.count = 7;
        shelf.flag = false;
        shelf.seconds = 2.25f;
        shelf.levels = [4, 5, 6];
        first.Runtime.Quit();

        // Passing the first scene's services on is what carries the save store over to the second
        // launch.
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
        // 42 differs from the 9 in the scene text, so it is clear which of the two is in use.
        services.SaveStore.SaveRecord("Locked Shelf", new SaveRecord().Set("count", 42));
        var scene = GameScene.Load(Snippets.Store(Things), services);

        scene.Runtime.Pause(true);
        // The pause saved the active shelf but did not overwrite this record with the inactive
        // object's 9.
        Assert.Equal(42, services.SaveStore.LoadRecord("Locked Shelf")!.Fields[0].Value.Int);

        var locked = scene.Object("Locked Shelf");
        // The first activation creates the component, and it loads its record then.
        locked.SetActive(true);
        Assert.Equal(42, locked.GetComponent<SavedThing>()!.count);
    }

    [Fact]
    public void Fields_missing_from_a_record_keep_their_scene_values_and_a_renamed_object_starts_new()
    {
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord("Shelf Tomato", new SaveRecord().Set("count", 11));
        // Records are found by object name. No object here bears this one, so its 50 goes nowhere.
        services.SaveStore.SaveRecord("Old Shelf Name", new SaveRecord().Set("count", 50));
        var scene = GameScene.Load(Snippets.Store(Things), services);

        var shelf = scene.Get<SavedThing>("Shelf Tomato");
        Assert.Equal(11, shelf.count);
        Assert.True(shelf.flag);
        Assert.Equal([1, 2], shelf.levels);
    }

    [Fact]
    public void A_record_field_of_the_wrong_kind_is_ignored()
    {
        var services = ServiceSet.InMemory();
        // The kinds are swapped: a bool for the int field and an int for the bool field.
        services.SaveStore.SaveRecord("Shelf Tomato", new SaveRecord().Set("count", true).Set("flag", 1));
        var scene = GameScene.Load(Snippets.Store(Things), services);

        var shelf = scene.Get<SavedThing>("Shelf Tomato");
        Assert.Equal(3, shelf.count);
        Assert.True(shelf.flag);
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
            services.SaveStore.Flush();
            // A damaged copy beside the save file belongs to the game too and must go with it;
            // notes.txt must stay.
            File.WriteAllText(Path.Combine(folder, "SaveFile.es3.damaged"), "old");
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "the player's own file");

            SavedGame.DeleteAllSaveFiles(services.SaveStore, log);

            Assert.Equal(["notes.txt"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            Assert.Contains($"{folder}/SaveFile.es3", log.Lines);
            Assert.Equal("after deletion  File doesn't exist", log.Lines[^1]);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left on the disk.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_autosave_saves_every_thirty_seconds_of_play_and_not_while_the_game_is_paused()
    {
        var scene = GameScene.Load(Snippets.Store(Things + "\n" + """
              - name: Autosave
                components: [{ type: AutosaveController, intervalSeconds: 30 }]
            """));
        var shelf = scene.Get<SavedThing>("Shelf Tomato");

        // 29.9 s is just short of the interval, and 0.2 s more makes 30.1 s, giving the first
        // save. The 90 s at time scale 0 add nothing; the next 30 s of play bring the second.
        scene.Seconds(29.9f);
        Assert.Equal(0, shelf.saves);
        scene.Seconds(0.2f);
        Assert.Equal(1, shelf.saves);
        scene.Runtime.Clock.TimeScale = 0f;
        scene.Seconds(90f);
        Assert.Equal(1, shelf.saves);
        scene.Runtime.Clock.TimeScale = 1f;
        scene.Seconds(30f);
        Assert.Equal(2, shelf.saves);
    }

    /// <summary>
    /// The upper limit is 12 in each case: 995 becomes 12, -1 becomes 0, and -5 with a minimum of 5
    /// becomes 5. A value already in range, such as 12, logs nothing.
    /// </summary>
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
        // Loading the scene may already have logged lines, so only those after this point are
        // counted.
        var before = scene.Log.Lines.Count;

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

        // The lambda gives the upper limit for an index: -3 is raised to 0, 9 is cut to 4 and the
        // missing third entry is filled with 0.
        Assert.Equal([0, 4, 0], SavedGame.Fit(shelf, "currentObjectProgressList", [-3, 9], 3, k => 4));
        // Entries beyond the wanted count of 2 are dropped. The empty list below, in contrast,
        // stays empty and is not filled up.
        Assert.Equal([1, 2], SavedGame.Fit(shelf, "currentObjectProgressList", [1, 2, 3, 4], 2, k => 5));
        Assert.Empty(SavedGame.Fit(shelf, "currentObjectProgressList", [], 2, k => 5));
        // NaN compares false with any number, so a plain "less than minimum" test would let it
        // through; here it must become the minimum.
        Assert.Equal(0f, SavedGame.AtLeast(shelf, "howLongPlayerHasWorkFor", float.NaN, 0f));
        // Plain int addition would wrap round to a negative number here.
        Assert.Equal(int.MaxValue, SavedGame.Sum(int.MaxValue - 3, 10));
        Assert.Equal(3, scene.Log.Lines.Count(l => l.Contains("Save record \"Shelf Tomato\"", StringComparison.Ordinal)));
    }
}
