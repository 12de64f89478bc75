/*
 * Checks the progress manager's work: which goods are on offer, which factory a worker is sent to,
 * and what is saved and restored for levels, starting cash, hired workers and newly added mats.
 * Scenes are built from text, and a restart is played by loading the same text again with services
 * that already hold records. Records and flags are stored under an object's own name, such as
 * "Cash 1", not its path, so names in the scene and in the prepared saves must agree.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class ProgressManagerTests
{
    /// <summary>
    /// A bare object with nothing but a name and an active state, which is all the manager's lists
    /// need here; the hired workers below are made with it too.
    /// </summary>
    private static string Cash(string name, bool active = true) => $$"""
          - name: {{name}}
            active: {{StoreSnippets.Yaml(active)}}

        """;

    [Fact]
    public void A_good_is_on_offer_once_some_unlocked_factory_makes_it_and_some_unlocked_shelf_shows_it()
    {
        // Each good lacks one half at the start: wheat and bread have working factories but locked
        // shelves, while egg has an open shelf but a locked coop. Two ovens make bread, so the
        // later lists also show that a type is not entered twice.
        var scene = GameScene.Load(StoreSnippets.Scene(
            StoreSnippets.Factory("Wheat Field", "outputObjectTypeToProduce: Wheat; isUnlocked: true")
            + StoreSnippets.Factory("Oven A", "outputObjectTypeToProduce: Bread; isUnlocked: true")
            + StoreSnippets.Factory("Oven B", "outputObjectTypeToProduce: Bread; isUnlocked: true")
            + StoreSnippets.Factory("Coop", "outputObjectTypeToProduce: Egg")
            + StoreSnippets.Shelf("Wheat Shelf", 0, type: "Wheat")
            + StoreSnippets.Shelf("Bread Shelf", 10, type: "Bread")
            + StoreSnippets.Shelf("Egg Shelf", 20, "isUnlocked: true", type: "Egg")));
        var progress = scene.Get<ProgressManager>("Store");
        scene.Frames(1);
        Assert.Empty(progress.objectDemandAvailableList);

        // Asked while nothing is on offer, the manager looks at the shelves and factories again.
        scene.Get<ShelfController>("Store/Bread Shelf").isUnlocked = true;
        Assert.Equal([MyObject.type.Bread], progress.GetObjectDemandAvailableList());

        scene.Get<ShelfController>("Store/Wheat Shelf").ActivateShelf();
        // ActivateShelf refreshes the offer itself, so the list is read directly here. Bread was
        // opened first yet wheat comes first, so the order is not that of unlocking.
        Assert.Equal([MyObject.type.Wheat, MyObject.type.Bread], progress.objectDemandAvailableList);

        scene.Get<FactoryController>("Store/Coop").isUnlocked = true;
        // Setting the field tells the manager nothing, and the list is no longer empty, so the new
        // factory has to be announced.
        progress.RegisterFactoryUnlock();
        Assert.Equal([MyObject.type.Wheat, MyObject.type.Bread, MyObject.type.Egg], progress.GetObjectDemandAvailableList());
    }

    [Theory]
    [InlineData(2, "Coop A", "Coop B")]
    [InlineData(0, "Coop A")]
    public void A_worker_fetches_from_the_first_factory_of_a_type_or_at_random_from_the_later_ones_holding_goods(int secondHolds, params string[] expected)
    {
        // Coop A comes first for eggs, though it is neither marked as unlocked nor holds anything.
        // Coop C is unlocked but empty, and Tomato Plants makes another type, so neither may turn
        // up.
        var scene = GameScene.Load(StoreSnippets.Scene(
            StoreSnippets.Factory("Coop A", "outputObjectTypeToProduce: Egg")
            + StoreSnippets.Factory("Coop B", $"outputObjectTypeToProduce: Egg; isUnlocked: true; currentOutputAmount: {secondHolds}")
            + StoreSnippets.Factory("Coop C", "outputObjectTypeToProduce: Egg; isUnlocked: true")
            + StoreSnippets.Factory("Tomato Plants", "outputObjectTypeToProduce: Tomato; isUnlocked: true")));
        var progress = scene.Get<ProgressManager>("Store");

        var draws = Enumerable.Range(0, 200).Select(_ => progress.GetFactory(MyObject.type.Egg)!.Owner.Name).ToList();

        Assert.Equal(expected, draws.Distinct().Order());
        // With two candidates each should be drawn about 100 times in 200, and 70 to 130 is wide
        // enough that a fair draw hardly ever fails. With one candidate all 200 fall to it.
        Assert.All(expected, name => Assert.InRange(draws.Count(d => d == name), 200 / expected.Length - 30, 200 / expected.Length + 30));
    }

    [Fact]
    public void A_worker_carrying_two_offered_types_always_may_fetch_the_first_and_the_second_only_while_its_factories_hold_goods()
    {
        var scene = GameScene.Load(StoreSnippets.Scene(
            StoreSnippets.Factory("Tomato Plants", "outputObjectTypeToProduce: Tomato; isUnlocked: true")
            + StoreSnippets.Factory("Coop", "outputObjectTypeToProduce: Egg; isUnlocked: true")
            + StoreSnippets.Shelf("Tomato Shelf", 0, "isUnlocked: true")
            + StoreSnippets.Shelf("Egg Shelf", 10, "isUnlocked: true", type: "Egg")));
        var progress = scene.Get<ProgressManager>("Store");
        var coop = scene.Get<FactoryController>("Store/Coop");
        scene.Frames(1);
        // Collects the distinct names that come up in 100 draws, sorted so that the order of
        // drawing does not matter; a null result is written as "none".
        string[] Draws(params MyObject.type[] carried) =>
            [.. Enumerable.Range(0, 100).Select(_ => progress.GetRandomFactory(carried, null)?.Owner.Name ?? "none").Distinct().Order()];

        // The coop holds no eggs yet, so the second carried type is left out, while the tomato
        // factory is picked although it is empty too.
        Assert.Equal(["Tomato Plants"], Draws(MyObject.type.Tomato, MyObject.type.Egg));
        coop.currentOutputAmount = 2;
        Assert.Equal(["Coop", "Tomato Plants"], Draws(MyObject.type.Tomato, MyObject.type.Egg));
        Assert.Equal(["Coop"], Draws(MyObject.type.Egg));
        // No factory makes milk and no shelf shows it, so there is nowhere to go.
        Assert.Equal(["none"], Draws(MyObject.type.Milk));
    }

    [Fact]
    public void Each_new_level_reports_the_level_before_it_and_saves_the_record_and_the_starting_cash_at_once()
    {
        var scene = GameScene.Load(StoreSnippets.Scene(Cash("Cash 1") + Cash("Cash 2"), progress: "initialCashList: [Store/Cash 1, Store/Cash 2]; speedUpMatUnlockBy: 3"));
        var progress = scene.Get<ProgressManager>("Store");
        scene.Object("Store/Cash 1").SetActive(false);
        progress.IncreaseNumberOfWorkerShelf();

        // The level goes from 0 to 1, and the report names the level just finished. No frame or
        // pause follows before the store is read, so the saving must happen inside this call.
        progress.NextLevel();
        Assert.Equal(["analytics progression Complete 0"], scene.Calls.Calls.Where(c => c.StartsWith("analytics progression", StringComparison.Ordinal)));
        var store = scene.Services.SaveStore;
        var record = store.LoadRecord("Store")!;
        Assert.Equal(
            [("speedUpMatUnlockBy", 3), ("currentLevel", 1), ("currentNumberOfWorkerShelf", 1), ("currentNumberOfWorkerCashier", 0)],
            record.Fields.Select(f => (f.Key, f.Value.Int)));
        // Each default is the opposite of the expected value, so a flag that was never saved would
        // fail the check.
        Assert.Equal((false, true), (store.LoadBool("Cash 1", true), store.LoadBool("Cash 2", false)));

        progress.NextLevel();
        Assert.Equal(1, scene.Calls.Count("analytics progression Complete 1"));
        Assert.Equal(2, progress.currentLevel);
    }

    [Fact]
    public void Collected_starting_cash_stays_gone_after_a_restart_and_a_new_game_keeps_the_scene_cash_whatever_is_stored()
    {
        var objects = Cash("Cash 1") + Cash("Cash 2") + Cash("Cash 3", active: false);
        const string Progress = "initialCashList: [Store/Cash 1, Store/Cash 2, Store/Cash 3]";
        var first = GameScene.Load(StoreSnippets.Scene(objects, progress: Progress));
        first.Object("Store/Cash 1").SetActive(false);
        // Pausing is what writes the state here, as no level is finished in this test.
        first.Runtime.Pause(true);

        var again = GameScene.Load(StoreSnippets.Scene(objects, progress: Progress), first.Services);
        // Cash 1 is off because it was collected, Cash 2 is still there, and Cash 3 was already
        // off in the scene and is not switched on by the restore.
        Assert.Equal([false, true, false], new[] { 1, 2, 3 }.Select(i => again.Object($"Store/Cash {i}").ActiveSelf));

        var services = ServiceSet.InMemory();
        // A cash flag is stored but no record of the store itself, which makes this a new game:
        // the flag is ignored and the cash stays as the scene has it.
        services.SaveStore.SaveBool("Cash 1", false);
        var fresh = GameScene.Load(StoreSnippets.Scene(objects, progress: Progress), services);
        Assert.True(fresh.Object("Store/Cash 1").ActiveSelf);
    }

    /// <summary>
    /// There are two shelf workers and one cashier to switch on. A count equal to the list's length
    /// turns on the whole list, as with 2 shelf workers; one above it turns on nobody, as with 3
    /// shelf workers or 2 cashiers. The two lists are judged separately.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { false, false }, new[] { false })]
    [InlineData(1, 1, new[] { true, false }, new[] { true })]
    [InlineData(2, 2, new[] { true, true }, new[] { false })]
    [InlineData(3, 0, new[] { false, false }, new[] { false })]
    public void A_loaded_store_switches_on_as_many_hired_workers_as_saved_and_none_when_the_count_passes_the_list(
        int shelfWorkers, int cashiers, bool[] shelfWorkersOn, bool[] cashiersOn)
    {
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord("Store", new SaveRecord().Set("currentNumberOfWorkerShelf", shelfWorkers).Set("currentNumberOfWorkerCashier", cashiers));
        var scene = GameScene.Load(
            StoreSnippets.Scene(
                Cash("Worker 1", active: false) + Cash("Worker 2", active: false) + Cash("Cashier 1", active: false),
                progress: "workerShelfList: [Store/Worker 1, Store/Worker 2]; workerCashierList: [Store/Cashier 1]"),
            services);

        // The workers are checked after the first frame, not straight after loading.
        scene.Frames(1);

        Assert.Equal(shelfWorkersOn, new[] { scene.Object("Store/Worker 1").ActiveSelf, scene.Object("Store/Worker 2").ActiveSelf });
        Assert.Equal(cashiersOn, new[] { scene.Object("Store/Cashier 1").ActiveSelf });
    }

    [Fact]
    public void A_store_saved_before_a_mat_and_a_stand_were_added_opens_what_its_bought_mats_list_and_a_new_store_opens_nothing()
    {
        // Mat A lists Mat B, Mat C and the stand. Mat C also checks Mat A and Mat D, and Mat D is
        // never bought, so it should stay shut even when Mat A opens the others.
        var mats = ActivateMatScenes.Mat("Mat A", 0, 50, "isUnlocked: true; objectToActivateList: [Store/Mat B, Store/Mat C, Store/Stand]")
            + ActivateMatScenes.Mat("Mat B", 10, 30) + ActivateMatScenes.Mat("Mat C", 20, 40, "matToBeCheckedList: [Store/Mat A, Store/Mat D]")
            + ActivateMatScenes.Mat("Mat D", 30, 60)
            + "  - name: Stand\n    components: [{ type: StoreTileController, modelTransformList: [Store/Stand/Model] }]\n    children:\n      - name: Model\n";
        var fresh = ActivateMatScenes.Load(mats);
        fresh.Seconds(2f);
        Assert.False(fresh.Object("Store/Mat B").ActiveSelf || fresh.Object("Store/Stand/Model").ActiveSelf);

        // Saved when the scene had Mat A alone: it is bought, what it lists now has no record.
        var services = ServiceSet.InMemory();
        // The record describes Mat A as paid in full, 50 of 50, and switched off. Nothing is
        // stored for the other objects, as in a save made before they existed.
        services.SaveStore.SaveRecord("Mat A", new SaveRecord().Set("currentProgress", 50).Set("isUnlocked", true).Set("isCompletedAndShouldBeTurnOff", true).Set("currentObjectProgressList", new List<int> { 50 }));
        var grown = ActivateMatScenes.Load(mats, services);
        grown.Seconds(2f);

        var matB = grown.Get<MatActivateController>("Store/Mat B");
        Assert.True(matB.Owner.ActiveSelf && matB.isUnlocked);
        // Mat B is opened but not paid for: its full price of 30 is still due.
        Assert.Equal("30", ActivateMatScenes.Price(grown, matB));
        Assert.False(grown.Object("Store/Mat C").ActiveSelf || grown.Get<MatActivateController>("Store/Mat C").isUnlocked);
        Assert.True(grown.Get<StoreTileController>("Store/Stand").isUnlocked && grown.Object("Store/Stand/Model").ActiveSelf);
        // The bought mat itself stays hidden, although what it lists was opened again.
        Assert.False(grown.Object("Store/Mat A").ActiveSelf);
    }
}
