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
        Assert.Equal(3, shelf.count);
        shelf.count = 7;
        shelf.flag = false;
        shelf.seconds = 2.25f;
        shelf.levels = [4, 5, 6];
        first.Runtime.Quit();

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

        scene.Runtime.Pause(true);
        Assert.Equal(42, services.SaveStore.LoadRecord("Locked Shelf")!.Fields[0].Value.Int);

        var locked = scene.Object("Locked Shelf");
        locked.SetActive(true);
        Assert.Equal(42, locked.GetComponent<SavedThing>()!.count);
    }

    [Fact]
    public void Fields_missing_from_a_record_keep_their_scene_values_and_a_renamed_object_starts_new()
    {
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord("Shelf Tomato", new SaveRecord().Set("count", 11));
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
            File.WriteAllText(Path.Combine(folder, "SaveFile.es3.damaged"), "old");
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "the player's own file");

            SavedGame.DeleteAllSaveFiles(services.SaveStore, log);

            Assert.Equal(["notes.txt"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            Assert.Contains($"{folder}/SaveFile.es3", log.Lines);
            Assert.Equal("after deletion  File doesn't exist", log.Lines[^1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
