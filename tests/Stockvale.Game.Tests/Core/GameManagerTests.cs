/*
 * Checks GameManager: its object pools, its carried counts, and when it saves, deletes or restarts
 * a game. Each test loads a store scene, drives it through the static GameManager calls or the
 * runtime's Pause, Quit and Frames, and then reads the scene, the save store and the preferences.
 * SavedThing components stand for persistent objects and count their own saves. Deleting and
 * restarting both finish later than the call, so the order of steps matters.
 */
namespace Stockvale.Game.Tests;

public class GameManagerTests
{
    /// <summary>
    /// The second object starts inactive, so its component is not created and must be left out of
    /// saving.
    /// </summary>
    private const string TwoSavedThings = """
          - name: Shelf Tomato
            components: [{ type: SavedThing, count: 3 }]
          - name: Locked Shelf
            active: false
            components: [{ type: SavedThing, count: 9 }]
        """;

    [Fact]
    public void Pools_are_made_on_first_request_one_per_type_under_the_game_manager()
    {
        var scene = GameScene.Load(Snippets.Store());
        var manager = GameManager.instance!;

        var tomato = manager.GetPooledObject(MyObject.type.Tomato);
        var secondTomato = manager.GetPooledObject(MyObject.type.Tomato);
        var egg = manager.GetPooledObject(MyObject.type.Egg);

        Assert.Equal(["Tomato", "Egg"], manager.poolingList.Select(p => p.Owner.Name));
        Assert.All(manager.poolingList, p => Assert.Same(scene.Object("GameManager"), p.Owner.Parent));
        Assert.Equal(MyObject.type.Egg, manager.poolingList[1].pooledType);
        // Both tomatoes were handed out and neither was returned, so the pool had to grow to two
        // distinct objects.
        Assert.Equal(2, manager.poolingList[0].objectList.Count);
        Assert.Equal(MyObject.type.Tomato, tomato.myObjectType);
        Assert.NotSame(tomato, secondTomato);
        Assert.Equal(MyObject.type.Egg, egg.myObjectType);
    }

    [Fact]
    public void Carried_counts_start_at_zero_per_type_and_are_not_clamped()
    {
        GameScene.Load(Snippets.Store());
        var counts = GameManager.instance!.objectCountList;
        Assert.Equal(13, counts.Count);
        Assert.All(counts, c => Assert.Equal(0, c));

        GameManager.IncreaseObjectCountBy(MyObject.type.Coin, 3);
        // 0 + 3 - 5 = -2: the count may go below zero.
        GameManager.IncreaseObjectCountBy(MyObject.type.Coin, -5);

        Assert.Equal(-2, counts[(int)MyObject.type.Coin]);
    }

    [Fact]
    public void Each_pause_saves_every_created_persistent_component_and_resume_saves_nothing()
    {
        var scene = GameScene.Load(Snippets.Store(TwoSavedThings));
        var shelf = scene.Get<SavedThing>("Shelf Tomato");

        scene.Runtime.Pause(true);
        scene.Runtime.Pause(false);
        scene.Runtime.Pause(true);
        scene.Runtime.Pause(false);

        // Two pauses give two saves; the two resumes add none.
        Assert.Equal(2, shelf.saves);
        Assert.True(scene.Services.SaveStore.KeyExists("Shelf Tomato"));
        Assert.False(scene.Services.SaveStore.KeyExists("Locked Shelf"));
    }

    [Fact]
    public void Deleting_data_erases_preferences_at_once_and_the_save_file_only_when_the_app_quits()
    {
        var scene = GameScene.Load(Snippets.Store(TwoSavedThings));
        var store = scene.Services.SaveStore;
        GameSingleton.SetVibrateTo(false);
        // A stopped clock makes it visible that the delete call sets the time scale back to 1.
        scene.Runtime.Clock.TimeScale = 0f;

        GameManager.DeleteGameData();
        Assert.False(scene.Services.Preferences.HasKey("VibratePref"));
        Assert.Equal(1f, scene.Runtime.Clock.TimeScale);

        // The delete request does not block saving: this pause still writes the file.
        scene.Runtime.Pause(true);
        Assert.True(store.FileExists("SaveFile.es3"));

        scene.Runtime.Quit();
        // One save came from the pause and one from the quit. The quit therefore saves first and
        // deletes afterwards; the other order would leave a fresh file behind.
        Assert.Equal(2, scene.Get<SavedThing>("Shelf Tomato").saves);
        Assert.False(store.FileExists("SaveFile.es3"));
        Assert.False(store.KeyExists("Shelf Tomato"));
        Assert.True(scene.Log.Contains("memory/SaveFile.es3"));
        Assert.True(scene.Log.Contains("after deletion  File doesn't exist"));
    }

    [Fact]
    public void Restart_reloads_the_scene_from_the_last_save_without_saving()
    {
        var scene = GameScene.Load(Snippets.Store(TwoSavedThings));
        scene.Get<SavedThing>("Shelf Tomato").count = 5;
        scene.Runtime.Pause(true);
        scene.Get<SavedThing>("Shelf Tomato").count = 8;
        scene.Runtime.Clock.TimeScale = 0f;

        GameManager.RestartGameOnly();
        // The old scene, with its unsaved 8, stays in place until the next frame carries out the
        // reload.
        Assert.Equal(8, scene.Get<SavedThing>("Shelf Tomato").count);
        scene.Frames(1);

        // 5 is the value saved by the pause; 8 was never saved, and 3 is what the scene text
        // holds.
        Assert.Equal(5, scene.Get<SavedThing>("Shelf Tomato").count);
        Assert.Equal(1f, scene.Runtime.Clock.TimeScale);
        Assert.Equal(1, GameSingleton.NumberOfGamesPlayed());
        Assert.Equal(1, scene.Calls.Count("haptics LightImpact"));
    }

    [Fact]
    public void A_delete_request_is_forgotten_by_a_restart_so_quitting_afterwards_keeps_the_save()
    {
        var scene = GameScene.Load(Snippets.Store(TwoSavedThings));
        scene.Runtime.Pause(true);

        GameManager.DeleteGameData();
        // The restart drops the pending delete, so the quit below leaves the save file in place.
        GameManager.RestartGameOnly();
        scene.Frames(1);
        scene.Runtime.Quit();

        Assert.True(scene.Services.SaveStore.FileExists("SaveFile.es3"));
    }
}
