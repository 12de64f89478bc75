using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>The shipped scene files load and run.</summary>
public class ContentTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));
    [Theory]
    [MemberData(nameof(Content.StoreScenes), MemberType = typeof(Content))]
    public void Each_store_scene_runs_a_minute_headless_and_starts_again_from_its_own_save_with_nothing_logged_as_a_problem(string scene)
    {
        var log = new MemoryLog();
        var host = StartStore(ServiceSet.InMemory(log), scene);

        host.RunFor(60);
        host.Runtime.Quit();
        var again = StartStore(host.Runtime.Services, scene);
        again.RunFor(1);

        Assert.NotNull(again.Runtime.FindComponent<GameManager>());
        Assert.Single(again.Runtime.FindComponents<GameSingleton>());
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("warning", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scripted_shopkeeper_plays_the_carrying_loop_of_the_store()
    {
        var host = StartStore(ServiceSet.InMemory());
        var runtime = host.Runtime;
        var player = runtime.Find("Player")!.GetComponent<PlayerHumanController>()!;
        int Cash() => GameManager.instance!.objectCountList[(int)MyObject.type.Coin];
        host.RunFor(0.5);

        // The starting coins lie in the main aisle in front of the shopkeeper.
        WalkTo(host, player, new Vector3(1, 0, -34));
        WalkTo(host, player, new Vector3(-5, 0, -34));
        var looseCash = Cash();
        Assert.Equal(3, looseCash);

        // The tomato plants start with a full output mat.
        WalkTo(host, player, new Vector3(18, 0, -27.5f));
        host.RunFor(1);
        Assert.Equal(player.carryingLimit, player.carryingCount);
        Assert.True(runtime.Find("World Canvas/Max Marker")!.ActiveSelf);

        WalkTo(host, player, new Vector3(-20, 0, -24.5f));
        host.RunFor(1.5);
        Assert.Equal(0, player.carryingCount);

        // The first two customers have walked in from the sidewalk and take the three tomatoes they
        // want; the one who wanted only tomatoes queues at the desk.
        var shelf = runtime.Find("Store/Shelves/Tomato Shelf")!.GetComponent<ShelfController>()!;
        var desk = runtime.Find("Store/Desks/Cashier Desk")!.GetComponent<CashierController>()!;
        RunUntil(host, () => desk.GetCashierCapacity() > 0, 20);
        Assert.Equal(player.carryingLimit - 3, shelf.shelfAmount);

        // It waits at the desk until the shopkeeper serves from the pad behind it, then pays onto the cash mat.
        WalkTo(host, player, new Vector3(-22, 0, -30));
        WalkTo(host, player, new Vector3(-22, 0, -45.6f));
        WalkTo(host, player, new Vector3(-12, 0, -45.6f));
        // Two tomatoes pay 2 each.
        RunUntil(host, () => desk.cashAmountOnDesk == 4, 10);
        WalkTo(host, player, new Vector3(-12, 0, -50.2f));
        host.RunFor(2);
        Assert.Equal(looseCash + 4, Cash());

        // Quitting saves; the next start finds the shelf stock, the cash and the spent coins as they were.
        var cashBeforeQuit = Cash();
        var stockBeforeQuit = shelf.shelfAmount;
        runtime.Quit();
        var again = StartStore(host.Runtime.Services);
        again.RunFor(0.5);
        Assert.Equal(stockBeforeQuit, again.Runtime.Find("Store/Shelves/Tomato Shelf")!.GetComponent<ShelfController>()!.shelfAmount);
        Assert.Equal(cashBeforeQuit, GameManager.instance!.objectCountList[(int)MyObject.type.Coin]);
        Assert.False(again.Runtime.Find("Store/Starting Cash 1")!.ActiveSelf);
    }

    [Fact]
    public void Tomatoes_carried_to_the_sauce_pot_come_back_as_jars_of_sauce()
    {
        var host = StartStore(ServiceSet.InMemory());
        var runtime = host.Runtime;
        var player = runtime.Find("Player")!.GetComponent<PlayerHumanController>()!;
        var saucePot = runtime.Find("Store/Factories/Sauce Pot")!.GetComponent<FactoryInputProduceController>()!;
        var potInput = runtime.Find("Store/Factories/Sauce Pot/Input Mat")!.GetComponent<MatInputController>()!;
        host.RunFor(0.5);
        // A new game starts with the sauce line bought, so tomatoes have a machine to go to.
        Assert.True(potInput.Owner.ActiveInHierarchy);

        WalkTo(host, player, new Vector3(18, 0, -27.5f));
        host.RunFor(1);
        Assert.Equal(player.carryingLimit, player.carryingCount);

        WalkTo(host, player, new Vector3(31.8f, 0, -21));
        host.RunFor(1.5);
        Assert.Equal(0, player.carryingCount);

        // Each jar takes a pass of the pot and a short flight onto the mat.
        host.RunFor(6);
        Assert.True(saucePot.currentOutputAmount >= 2, $"the pot made {saucePot.currentOutputAmount} jars");
        Assert.True(potInput.currentObjectProgressList[0] < player.carryingLimit, "the pot used none of the tomatoes");

        WalkTo(host, player, new Vector3(32, 0, -27.5f));
        WalkTo(host, player, new Vector3(39, 0, -27.5f));
        host.RunFor(1);
        Assert.Contains(player.carryingObjectList, item => item.Owner.GetComponent<MyObjectController>()!.myObjectType == MyObject.type.TomatoSauce);

        // A restart finds the pot bought, with the jars it had waiting put back on its mat.
        var jarsWaiting = saucePot.currentOutputAmount;
        runtime.Quit();
        var again = StartStore(runtime.Services);
        again.RunFor(0.5);
        var potAgain = again.Runtime.Find("Store/Factories/Sauce Pot")!.GetComponent<FactoryInputProduceController>()!;
        Assert.True(potAgain.isUnlocked);
        Assert.True(again.Runtime.Find("Store/Factories/Sauce Pot/Input Mat")!.ActiveInHierarchy);
        Assert.Equal(jarsWaiting, potAgain.currentOutputAmount);
    }

    [Theory]
    [InlineData("store.yaml", "Tomato Plants", MyObject.type.Tomato)]
    [InlineData("store.yaml", "Chicken Coop", MyObject.type.Egg)]
    [InlineData("store.yaml", "Wheat Field", MyObject.type.Wheat)]
    [InlineData("store.yaml", "Cow Stall", MyObject.type.Milk)]
    [InlineData("store.yaml", "Coffee Roaster", MyObject.type.Coffee)]
    [InlineData("store.yaml", "Sauce Pot", MyObject.type.TomatoSauce)]
    [InlineData("store.yaml", "Flour Mill", MyObject.type.FlourBag)]
    [InlineData("store.yaml", "Bread Oven", MyObject.type.Bread)]
    [InlineData("store.yaml", "Noodle Press", MyObject.type.Noodle)]
    [InlineData("store.yaml", "Dough Mixer", MyObject.type.Dough)]
    [InlineData("store.yaml", "Pizza Oven", MyObject.type.Pizza)]
    [InlineData("store.yaml", "Cookie Oven", MyObject.type.Cookie)]
    [InlineData("store2.yaml", "Apple Orchard", MyObject.type.Apple)]
    [InlineData("store2.yaml", "Juice Press", MyObject.type.Juice)]
    [InlineData("store2.yaml", "Cheese Vat", MyObject.type.Cheese)]
    [InlineData("store2.yaml", "Cake Oven", MyObject.type.Cake)]
    public void Every_machine_of_a_store_once_bought_and_fed_puts_its_own_good_on_its_output_mat(string scene, string name, MyObject.type good)
    {
        var host = StartStore(ServiceSet.InMemory(), scene);
        var machine = host.Runtime.Find("Store/Factories/" + name)!;
        var factory = machine.GetComponent<FactoryController>()!;
        var output = machine.GetComponentInChildren<MatOutputController>(includeInactive: true)!;
        host.RunFor(0.5);
        if (!factory.isUnlocked)
        {
            factory.ActivateFactory();
        }

        host.RunFor(1.5);
        Assert.True(output.Owner.ActiveInHierarchy);
        foreach (var input in machine.GetComponentsInChildren<MatInputController>())
        {
            Assert.Same(factory, input.factoryInstance);
            FactoryScenes.Deliver(input, input.objectTypeList[0], 2);
        }

        // The noodle press runs only while someone stands at it.
        (factory as FactoryInputManualProduceController)?.ResumeProduction();
        host.RunFor(12);

        Assert.NotEmpty(output.myObjectList);
        Assert.All(output.myObjectList, item => Assert.Equal(good, item.myObjectType));
    }

    [Theory]
    [MemberData(nameof(Content.StoreScenes), MemberType = typeof(Content))]
    public void The_activation_mats_form_one_chain_that_buys_every_locked_machine_shelf_desk_floor_tile_and_customer_once(string scene)
    {
        var runtime = LoadStore(scene);
        var chain = StoreChain.Buy(runtime);

        Assert.All(chain.Mats, mat => Assert.Contains(mat, chain.Bought));
        var entrance = runtime.Find("Customers/Entrance");
        foreach (var mat in chain.Mats)
        {
            // The camera shows what the mat buys first; for customers, the spot where they come in. A second
            // highlight shows the next mat the purchase opens.
            // Mats that sell a level show the carrier that gets it.
            var first = mat switch
            {
                MatWorkerSpeedUpgradeController speed => speed.workerToUpgrade!.Owner,
                MatWorkerStackUpgradeController stack => stack.workerToUpgrade!.Owner,
                MatPlayerStackUpgradeController player => player.playerToUpgrade!.Owner,
                _ => mat.objectToActivateList[0]!,
            };
            Assert.Same(first.GetComponent<CustomerAgentController>() is null ? first : entrance, mat.objectToHighlight);
            Assert.True(mat.secondObjectToHighlight is null || mat.objectToActivateList.Contains(mat.secondObjectToHighlight), $"{mat.Owner.Name} highlights what it does not open");

            // A mat that waits for others is opened by whichever of them is bought last.
            Assert.All(mat.matToBeCheckedList, before => Assert.Contains(mat.Owner, before.objectToActivateList));
        }

        // Staff is hired in the order of the progress manager's lists, which switch on that many after a restart.
        var progress = runtime.FindComponent<ProgressManager>()!;
        Assert.Equal(progress.workerShelfList, chain.Hired.Where(o => o.GetComponent<PlayerWorkerAgentController>() is not null));
        Assert.Equal(progress.workerCashierList, chain.Hired.Where(o => o.GetComponent<WorkerCashierController>() is not null));

        var unlocked = chain.Unlocked.Select(o => o.Path).ToList();
        Assert.Equal(unlocked.Distinct().Count(), unlocked.Count);
        var locked = runtime.FindComponents<FactoryController>(includeInactive: true).Where(f => !f.isUnlocked).Select(f => f.Owner)
            .Concat(runtime.FindComponents<ShelfController>(includeInactive: true).Where(s => !s.isUnlocked).Select(s => s.Owner))
            .Concat(runtime.FindComponents<CashierController>(includeInactive: true).Where(d => !d.isUnlocked).Select(d => d.Owner))
            .Concat(runtime.FindComponents<StoreTileController>(includeInactive: true).Where(t => !t.isUnlocked).Select(t => t.Owner))
            .Select(o => o.Path);
        Assert.Equal(locked.Order(), unlocked.Where(p => !p.StartsWith("Customers/", StringComparison.Ordinal)).Order());

        // After a restart the manager switches on the first customers below it, as many as were bought.
        var manager = runtime.FindComponent<CustomerManager>()!;
        var customers = manager.Owner.GetComponentsInChildren<CustomerAgentController>(includeInactive: true).Select(c => c.Owner.Path).ToList();
        Assert.Equal(customers.Skip(manager.currentNumberOfCustomers), unlocked.Where(p => p.StartsWith("Customers/", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Content.StoreScenes), MemberType = typeof(Content))]
    public void The_scripted_lists_pay_for_the_first_mats_with_goods_on_sale_and_then_ask_for_new_goods_in_the_order_the_mats_bring_them(string scene)
    {
        var runtime = LoadStore(scene);
        var chain = StoreChain.Buy(runtime);
        var manager = runtime.FindComponent<CustomerManager>()!;
        var demands = manager.customerDemands;
        Assert.True(demands.Length > manager.startCodeProceduralFromIndex + 1, $"only {demands.Length} scripted lists");
        Assert.InRange(manager.startProceduralFromIndex, manager.basicDemandUpToIndex, demands.Length - 1);

        // Help lists come from the head of the list: only the goods of the machines that make them by
        // themselves from the start (tomatoes and eggs, apples and milk).
        var onSale = runtime.FindComponent<ProgressManager>()!.GetObjectDemandAvailableList();
        var firstLine = runtime.FindComponents<FactoryController>(includeInactive: true).Where(f => f.isUnlocked && f is FactoryAutoProduceController).Select(f => f.outputObjectTypeToProduce).ToList();
        Assert.Equal(2, firstLine.Count);
        Assert.All(demands.Take(manager.basicDemandUpToIndex), d => Assert.All(d.objectTypeList, t => Assert.Contains(t, firstLine)));

        var firstNew = Array.FindIndex(demands, d => d.objectTypeList.Any(t => !onSale.Contains(t)));
        var rewards = GameManager.instance!.objectTypeRewardAmount;
        var earned = demands.Take(firstNew).Sum(d => d.objectTypeList.Select((t, k) => (int)MathF.Ceiling(rewards[(int)t] * d.objectTypeReqList[k])).Sum());
        var openPrices = chain.Mats.Where(m => m.isUnlocked).Sum(m => m.objectTypeReqList[0]);
        Assert.True(earned >= openPrices, $"the lists before the first new good pay {earned}, the open mats cost {openPrices}");

        var asked = demands.SelectMany(d => d.objectTypeList).Where(t => !onSale.Contains(t)).Distinct().ToList();
        Assert.NotEmpty(asked);
        Assert.Equal(chain.GoodsOnSale.Take(asked.Count), asked);
    }

    [Theory]
    [MemberData(nameof(Content.StoreScenes), MemberType = typeof(Content))]
    public void A_shopkeeper_with_the_whole_price_in_cash_buys_the_store_mat_by_mat_and_finds_it_built_after_a_restart(string scene)
    {
        var services = ServiceSet.InMemory();
        var price = StoreChain.Buy(LoadStore(scene)).Mats.Sum(m => m.objectTypeReqList[0]);
        services.SaveStore.SaveRecord("Player", new SaveRecord().Set("cashAmount", price));
        var host = StartStore(services, scene);
        var runtime = host.Runtime;
        var player = runtime.Find("Player")!;
        host.RunFor(0.5);

        // Each mat is stepped on as soon as it has opened, in the order the chain opens them.
        foreach (var mat in StoreChain.Buy(runtime).Bought)
        {
            RunUntil(host, () => mat.Owner.ActiveInHierarchy, 2, "for " + mat.Owner.Name + " to open");
            player.Transform.Position = mat.Transform.Position with { Y = 0 };
            RunUntil(host, () => mat.isCompletedAndShouldBeTurnedOff, 20, "for " + mat.Owner.Name + " to be paid");
            Assert.False(mat.Owner.ActiveSelf);
        }

        host.RunFor(2);
        Assert.Equal(0, GameManager.instance!.objectCountList[(int)MyObject.type.Coin]);
        // Paid mats take their bubbles and arrows with them, and the puffs of what popped in are gone once played.
        var canvas = GameManager.instance.canvasWorld!.Transform;
        var hidden = Enumerable.Range(0, canvas.ChildCount).Select(canvas.GetChild).Where(c => !c.Owner.ActiveSelf).Select(c => c.Owner.Name);
        Assert.DoesNotContain(hidden, name => name is "ActivateBubble" or "UpgradeBubble" or "Arrow");
        // Each customer keeps its own puff, and one that has just vanished keeps it until the puff is over.
        Assert.True(runtime.SceneRoots.Count(r => r.Name == "Smoke Puff Big") <= runtime.FindComponents<CustomerAgentController>(includeInactive: true).Count, "smoke puffs are left over from the purchases");
        // The hired cashiers serve customers meanwhile, so some of the twelve have left and been replaced.
        Assert.Equal(12, runtime.FindComponent<CustomerManager>()!.currentNumberOfCustomers);

        runtime.Quit();
        var again = StartStore(services, scene);
        again.RunFor(1.5);
        var store = again.Runtime;
        Assert.All(store.FindComponents<FactoryController>(includeInactive: true), f => Assert.True(f.isUnlocked, f.Owner.Name));
        Assert.All(store.FindComponents<ShelfController>(includeInactive: true), s => Assert.True(s.isUnlocked, s.Owner.Name));
        Assert.All(store.FindComponents<CashierController>(includeInactive: true), d => Assert.True(d.isUnlocked, d.Owner.Name));
        Assert.All(store.FindComponents<StoreTileController>(includeInactive: true), t => Assert.True(t.isUnlocked, t.Owner.Name));
        Assert.Empty(store.FindComponents<MatActivateController>());
        Assert.Equal(12, store.FindComponents<CustomerAgentController>().Count);

        // With everything built, no mat's spot is taken by a fixture: each could be walked onto.
        var touching = new List<Collider>();
        foreach (var mat in store.FindComponents<MatActivateController>(includeInactive: true))
        {
            store.Physics.OverlapSphere(mat.Transform.Position with { Y = 2 }, 1.2f, ~0, touching);
            Assert.DoesNotContain(touching, c => !c.isTrigger && c.Owner.GetComponentInParent<Body>() is null);
        }
    }

    [Fact]
    public void A_scripted_shopkeeper_serves_customers_until_their_cash_buys_the_first_activation_mat()
    {
        var log = new MemoryLog();
        var heard = new HeardAudio();
        var services = ServiceSet.InMemory(log);
        services.Audio = heard;
        var host = StartStore(services);
        var runtime = host.Runtime;
        var player = runtime.Find("Player")!.GetComponent<PlayerHumanController>()!;
        var mat = runtime.Find("Store/Activation Mats/Customer 3 Mat")!.GetComponent<MatActivateController>()!;
        var desk = runtime.Find("Store/Desks/Cashier Desk")!.GetComponent<CashierController>()!;
        var price = mat.objectTypeReqList[0];
        int Cash() => GameManager.instance!.objectCountList[(int)MyObject.type.Coin];
        var paid = new HashSet<CustomerAgentController>();
        host.RunFor(0.5);

        WalkTo(host, player, new Vector3(1, 0, -34));
        WalkTo(host, player, new Vector3(-5, 0, -34));
        for (var round = 0; round < 12 && Cash() < price; round++)
        {
            // Tomatoes from the plants to their shelf, eggs from the coop to the fridge.
            WalkTo(host, player, new Vector3(18, 0, -27.5f));
            host.RunFor(2);
            WalkTo(host, player, new Vector3(-20, 0, -24.5f));
            host.RunFor(2);
            WalkTo(host, player, new Vector3(-8, 0, -28));
            WalkTo(host, player, new Vector3(8, 0, -28));
            WalkTo(host, player, new Vector3(8, 0, -5.5f));
            WalkTo(host, player, new Vector3(18, 0, -5.5f));
            host.RunFor(2);
            WalkTo(host, player, new Vector3(8, 0, -5.5f));
            WalkTo(host, player, new Vector3(8, 0, -28));
            WalkTo(host, player, new Vector3(-30, 0, -28));
            WalkTo(host, player, new Vector3(-40, 0, -23.5f));
            host.RunFor(2);

            // Staff the desk while the queue is served, then collect what was paid.
            WalkTo(host, player, new Vector3(-24, 0, -30));
            WalkTo(host, player, new Vector3(-24, 0, -45.6f));
            WalkTo(host, player, new Vector3(-12, 0, -45.6f));
            for (var t = 0; t < 20 * 60; t++)
            {
                host.RunFrames(1);
                paid.UnionWith(runtime.FindComponents<CustomerAgentController>().Where(c => c.customerState == CustomerState.state.CompletedPaymentAndIsGoingHome));
            }

            WalkTo(host, player, new Vector3(-12, 0, -50.2f));
            host.RunFor(3);
            WalkTo(host, player, new Vector3(-24, 0, -50.2f));
            WalkTo(host, player, new Vector3(-24, 0, -30));
        }

        Assert.True(Cash() >= price, $"the shopkeeper has {Cash()} of the {price} the mat costs");
        Assert.True(desk.cashAmountOnDesk >= 0);
        WalkTo(host, player, new Vector3(4, 0, -36));
        WalkTo(host, player, new Vector3(4, 0, -44));
        RunUntil(host, () => mat.isCompletedAndShouldBeTurnedOff, 20);
        host.RunFor(25);

        Assert.True(runtime.Find("Customers/Customer 3")!.ActiveSelf);
        Assert.True(paid.Count >= 2, $"{paid.Count} customers paid");
        Assert.All(paid, c => Assert.False(c.Owner.ActiveSelf, $"{c.Owner.Name} paid but is still in the store at {c.Transform.Position}"));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("warning", StringComparison.Ordinal) || l.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal(
            ["coin", "customer-pay", "drop-off", "max", "music-evening", "music-morning", "pay-in", "pick-up-1", "pick-up-6", "product", "purchase"],
            heard.Clips.Intersect(["coin", "customer-pay", "drop-off", "max", "music-evening", "music-morning", "pay-in", "pick-up-1", "pick-up-6", "product", "purchase"]).Order());
    }

    /// <summary>A new run of a store scene (the first store's unless named) with <paramref name="services"/>, seed 1, at 60 frames a second.</summary>
    private static HeadlessHost StartStore(ServiceSet services, string scene = "store.yaml") => new(Loader.LoadFile(Content.Path(scene)), services, seed: 1);

    private static Runtime LoadStore(string scene)
    {
        var host = StartStore(ServiceSet.InMemory(), scene);
        host.RunFrames(1);
        return host.Runtime;
    }

    private static void RunUntil(HeadlessHost host, Func<bool> condition, double seconds, string what = "")
    {
        for (var t = 0.0; t < seconds && !condition(); t += host.FrameSeconds)
        {
            host.RunFrames(1);
        }

        Assert.True(condition(), $"still waiting {what} after {seconds} s");
    }

    /// <summary>Pushes the stick toward <paramref name="target"/> until the shopkeeper stands there (the controls are turned by its rotateControlBy).</summary>
    private static void WalkTo(HeadlessHost host, PlayerHumanController player, Vector3 target)
    {
        var turn = float.DegreesToRadians(-player.rotateControlBy);
        for (var frame = 0; frame < 600; frame++)
        {
            var to = target - player.Transform.Position;
            to.Y = 0;
            if (to.Length() < 0.6f)
            {
                break;
            }

            to = Vector3.Normalize(to);
            var h = to.X * MathF.Cos(turn) + to.Z * MathF.Sin(turn);
            var v = -to.X * MathF.Sin(turn) + to.Z * MathF.Cos(turn);
            host.Runtime.Joystick.SetState(h, v, fingerDown: true);
            host.RunFrames(1);
        }

        host.Runtime.Joystick.SetState(0, 0, fingerDown: false);
        host.RunFrames(2);
        var left = target - player.Transform.Position;
        left.Y = 0;
        Assert.True(left.Length() < 1f, $"the shopkeeper stopped at {player.Transform.Position}, short of {target}");
    }
}
