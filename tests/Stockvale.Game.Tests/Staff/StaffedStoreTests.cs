using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class StaffedStoreTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    /// <summary>A save of a store scene (the first store's unless named) in which everything the mats sell is bought: every fixture, floor tile and customer, and all the staff.</summary>
    internal static ServiceSet WholeStoreBought(string scene = "store.yaml")
    {
        var services = ServiceSet.InMemory();
        var look = new HeadlessHost(Loader.LoadFile(Content.Path(scene)), ServiceSet.InMemory(), seed: 1);
        look.RunFrames(1);
        var runtime = look.Runtime;
        var store = services.SaveStore;
        var bought = new SaveRecord().Set("isUnlocked", true);
        // Shelves full and machines' pads full, as after a while of the shopkeeper's work; the machines' upgrade bought.
        foreach (var shelf in runtime.FindComponents<ShelfController>(includeInactive: true))
        {
            store.SaveRecord(shelf.Owner.Name, new SaveRecord().Set("isUnlocked", true).Set("shelfAmount", shelf.matShelfInstance!.objectTypeReqList[0]));
        }

        foreach (var factory in runtime.FindComponents<FactoryController>(includeInactive: true))
        {
            store.SaveRecord(factory.Owner.Name, new SaveRecord().Set("isUnlocked", true).Set("currentOutputAmount", 8).Set("currentFactoryLevel", 1));
        }

        foreach (var owner in runtime.FindComponents<CashierController>(includeInactive: true).Select(c => c.Owner)
            .Concat(runtime.FindComponents<StoreTileController>(includeInactive: true).Select(c => c.Owner))
            .Concat(runtime.FindComponents<WorkerCashierController>(includeInactive: true).Select(c => c.Owner))
            .Concat(runtime.FindComponents<PurchaseRecordController>(includeInactive: true).Select(c => c.Owner)))
        {
            store.SaveRecord(owner.Name, bought);
        }

        // The workers as hired, before their speed and stack levels: upgraded, they sell the shelves of
        // the lines only the shopkeeper feeds (dough, cookies) empty in about six minutes, and with the
        // shopkeeper idle nothing refills those.
        foreach (var worker in runtime.FindComponents<PlayerWorkerAgentController>(includeInactive: true))
        {
            store.SaveRecord(worker.Owner.Name, bought);
        }

        foreach (var mat in runtime.FindComponents<MatActivateController>(includeInactive: true))
        {
            var key = mat is MatUnlockUpgradeController ? "isCompletedAndShouldBeTurnedOff" : "isCompletedAndShouldBeTurnOff";
            store.SaveRecord(mat.Owner.Name, new SaveRecord().Set("isUnlocked", true).Set(key, true));
        }

        var progress = runtime.FindComponent<ProgressManager>()!;
        store.SaveRecord(progress.Owner.Name, new SaveRecord()
            .Set("currentNumberOfWorkerShelf", progress.workerShelfList.Length)
            .Set("currentNumberOfWorkerCashier", progress.workerCashierList.Length));
        store.SaveRecord("Customers", new SaveRecord()
            .Set("currentNumberOfCustomers", runtime.FindComponents<CustomerAgentController>(includeInactive: true).Count)
            .Set("objectTypeSold", new int[(int)MyObject.type.NumberOfTypes]));
        return services;
    }

    [Fact]
    public void With_the_whole_store_bought_stocked_and_staffed_and_the_shopkeeper_standing_still_shelves_are_restocked_and_customers_pay_for_ten_minutes_and_the_staff_is_back_after_a_restart()
    {
        // Frames of 1/20 s (the physics still steps every 0.02 s) keep the ten minutes quicker to run.
        var services = WholeStoreBought();
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), services, seed: 1, frameSeconds: 0.05f);
        var runtime = host.Runtime;
        host.RunFor(4);
        var desks = runtime.FindComponents<CashierController>();
        var shelves = runtime.FindComponents<ShelfController>();
        var progress = runtime.FindComponent<ProgressManager>()!;
        Assert.Equal((3, 6, 3), (desks.Count, runtime.FindComponents<PlayerWorkerAgentController>().Count, runtime.FindComponents<WorkerCashierController>().Count));
        Assert.All(desks, d => Assert.True(d.isCashierWorkerExisted || !d.isUnlocked, d.Owner.Name));

        // Cash piles up on the desks' mats in every two minutes, and no shelf stays empty for long while
        // its machine has goods waiting (the wheat shelf, the farthest walk from its field, waits longest).
        var emptyWithGoods = shelves.ToDictionary(s => s, _ => 0f);
        var longest = shelves.ToDictionary(s => s, _ => 0f);
        var cash = desks.Sum(d => d.cashAmountOnDesk);
        for (var t = 5; t <= 600; t += 5)
        {
            host.RunFor(5);
            foreach (var shelf in shelves)
            {
                emptyWithGoods[shelf] = shelf.shelfAmount == 0 && progress.DoesFactoryHasOutputAmount(shelf.shelfObjectType) ? emptyWithGoods[shelf] + 5 : 0;
                longest[shelf] = Math.Max(longest[shelf], emptyWithGoods[shelf]);
            }

            if (t % 120 == 0)
            {
                var now = desks.Sum(d => d.cashAmountOnDesk);
                Assert.True(now > cash, $"no cash paid between {t - 120} s and {t} s");
                cash = now;
            }
        }

        Assert.All(shelves, s => Assert.True(longest[s] <= 240, $"the {s.shelfObjectType} shelf stood empty for {longest[s]} s while goods waited at its machine"));

        // After a restart every hired worker, cashier and porter is back with its levels.
        GameManager.SaveGame();
        var again = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), services, seed: 1);
        again.RunFor(3);
        Assert.All(again.Runtime.FindComponents<PlayerWorkerAgentController>(includeInactive: true), w => Assert.True(w.Owner.ActiveSelf, w.Owner.Name));
        Assert.All(again.Runtime.FindComponents<WorkerCashierController>(includeInactive: true), c => Assert.True(c.isUnlocked && c.cashierInstance!.isCashierWorkerExisted, c.Owner.Name));
        Assert.All(again.Runtime.FindComponents<PlayerAIController>(includeInactive: true), p => Assert.True(p.Owner.ActiveSelf, p.Owner.Name));
    }

    [Fact]
    public void The_second_store_bought_whole_and_left_alone_sells_every_one_of_its_goods_in_each_ten_minutes()
    {
        // Its porters keep every machine fed, its workers every shelf stocked: none of its lines
        // runs dry with the shopkeeper standing still.
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store2.yaml")), WholeStoreBought("store2.yaml"), seed: 2, frameSeconds: 0.05f);
        var customers = GameManager.instance!.customerManagerInstance!;
        host.RunFor(1);
        var onSale = host.Runtime.FindComponent<ProgressManager>()!.GetObjectDemandAvailableList().ToList();
        Assert.Equal(6, onSale.Count);
        for (var from = 0; from < 30; from += 10)
        {
            var before = customers.objectTypeSold.ToArray();
            host.RunFor(600);
            Assert.All(onSale, good => Assert.True(customers.objectTypeSold[(int)good] > before[(int)good], $"no {good} sold in minutes {from}-{from + 10}"));
        }
    }

    [Fact]
    public void The_bought_store_left_alone_has_a_porter_at_every_machine_that_needs_goods_keeps_the_press_running_and_serves_customers_in_every_ten_minutes()
    {
        // Frames of 1/20 s keep the half hour quick to run.
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), WholeStoreBought(), seed: 2, frameSeconds: 0.05f);
        var runtime = host.Runtime;
        var customers = GameManager.instance!.customerManagerInstance!;
        host.RunFor(1);

        var porters = runtime.FindComponents<PlayerAIController>();
        foreach (var mat in runtime.FindComponents<MatInputController>().Where(m => m.factoryInstance is not null))
        {
            Assert.Contains(porters, p => Vector3.Distance(p.droppingOffPlace!.Position with { Y = 0 }, mat.Transform.Position with { Y = 0 }) < 4f);
        }

        // Porters and workers crossing the press's work spot do not stop it under the hand.
        var press = runtime.FindComponent<FactoryInputManualProduceController>()!;
        for (var window = 1; window <= 3; window++)
        {
            var served = customers.CustomersServed;
            for (var t = 0; t < 600; t += 5)
            {
                host.RunFor(5);
                Assert.True(window == 1 && t < 60 || press.currentAnimatorSpeed > 0f, $"the noodle press stood still with its hand at the crank in minute {(window * 10) - 10 + (t / 60)}");
            }

            Assert.True(customers.CustomersServed > served, $"no customer served in minutes {(window * 10) - 9}-{window * 10} of the idle store");
        }
    }
}
