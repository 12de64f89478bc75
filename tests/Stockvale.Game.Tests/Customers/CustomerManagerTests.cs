/*
 * Runs the customer manager inside scenes loaded from text and checks which demand each customer
 * gets, what is counted and saved, and where customers appear and leave. Tests compose a scene
 * with CustomerManagerScenes.Scene, and nearly all load it through Start, which lets one frame
 * pass before the manager is used. GetNextCustomerDemand moves temporaryDemandIndex and the stuck
 * count, CompletedDemand moves them back or advances currentDemandIndex, and the tests read these
 * public fields after the calls. Several results are random, so those tests draw often enough to
 * see each outcome and otherwise assert only ranges and sets.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class CustomerManagerTests
{
    /// <summary>
    /// Compared with the whole logged line, so the wording here and in the manager must match to
    /// the letter.
    /// </summary>
    private const string ShortListLine = "Customer Manager can't record the demand because the objectTypeSold list is shorter than objectIndex in customer Demand";

    /// <summary>
    /// Only the first two can be met in a store without factories, because Tomato and Egg need no
    /// supply. The eight Milk demands are stuck there, so a run starting at index 2 collects stuck
    /// customers one after another. The two head entries are also the help demands, as the scene
    /// sets basicDemandUpToIndex to 2.
    /// </summary>
    private static readonly string[] TenDemands = ["Tomato: 1", "Egg: 1", .. Enumerable.Repeat("Milk: 1", 8)];

    /// <summary>
    /// Handing in the services of an earlier scene makes the new one read the record saved there,
    /// which is how a restart is played. The frame run here must come before any call on the
    /// manager: its startup reads the record and sets the indexes.
    /// </summary>
    private static (GameScene Scene, CustomerManager Manager) Start(string yaml, ServiceSet? services = null)
    {
        var scene = GameScene.Load(yaml, services);
        scene.Frames(1);
        return (scene, scene.Get<CustomerManager>("Customers"));
    }

    /// <summary>
    /// A copied demand keeps the name of the object it was copied from, so the name tells which
    /// list entry was chosen even though the instance is new.
    /// </summary>
    private static string Name(CustomerDemand demand) => demand.Owner.Name;

    [Fact]
    public void Scripted_demands_come_in_order_as_fresh_copies_until_the_random_tail_which_draws_from_the_rest_of_the_list()
    {
        // Six equal demands with the tail starting at 4: the first four calls must give entries 0
        // to 3 in order, and later calls may give only 4 or 5.
        var (_, manager) = Start(CustomerManagerScenes.Scene([.. Enumerable.Repeat("Tomato: 1", 6)], "startProceduralFromIndex: 4"));

        var first = manager.GetNextCustomerDemand();
        Assert.NotSame(manager.customerDemands[0], first);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(["Demand 1", "Demand 2", "Demand 3"], Enumerable.Range(0, 3).Select(_ => Name(manager.GetNextCustomerDemand())));

        // Sixty draws from two entries make it practically certain that both turn up.
        var tail = Enumerable.Range(0, 60).Select(_ =>
        {
            var demand = manager.GetNextCustomerDemand();
            // The index ends one past the drawn entry, so Demand 5 leaves 6, the end of the list,
            // and the next call still draws from the tail. Reading only the last character of the
            // name limits this to single-digit entries.
            Assert.Equal(int.Parse(Name(demand)[^1..]) + 1, manager.temporaryDemandIndex);
            return Name(demand);
        }).ToList();
        Assert.Equal(["Demand 4", "Demand 5"], tail.Distinct().Order());
        // The list entries must stay below the manager, which shows that the copies were detached
        // and not the originals.
        Assert.All(manager.customerDemands, d => Assert.Equal(d.Owner.Parent, manager.Owner));
    }

    [Theory]
    [InlineData(false, "Demand 3")]
    [InlineData(true, "Demand 0")]
    public void The_first_scripted_demand_of_a_run_is_the_saved_progress_unless_the_store_runs_in_presentation_mode(bool forCPIVideo, string expected)
    {
        var (_, manager) = Start(CustomerManagerScenes.Scene(["Tomato: 1", "Egg: 1", "Tomato: 2", "Egg: 2"], $"currentDemandIndex: 3; forCPIVideo: {StoreSnippets.Yaml(forCPIVideo)}"));

        Assert.Equal(expected, Name(manager.GetNextCustomerDemand()));
    }

    [Fact]
    public void With_the_random_tail_past_the_end_the_last_scripted_demand_itself_is_handed_out_once_the_list_runs_out()
    {
        // The run starts at the last entry. The first call copies Demand 1, marks the copy stuck
        // because Milk has no supply, and moves the index to 2, past the end but short of the tail
        // at 10.
        var (_, manager) = Start(CustomerManagerScenes.Scene(["Tomato: 1", "Milk: 1"], "startProceduralFromIndex: 10; currentDemandIndex: 1"));
        Assert.True(manager.GetNextCustomerDemand().demandUnachievable);

        var again = manager.GetNextCustomerDemand();

        // Here the list entry itself comes back, not a copy. It is not checked for supply, so its
        // flag stays false, the stuck count stays 1 and the index stays 2.
        Assert.Same(manager.customerDemands[1], again);
        Assert.False(again.demandUnachievable);
        Assert.Equal((2, 1), (manager.temporaryDemandIndex, manager.numberOfCustomersWithDemandUnachieable));
    }

    [Fact]
    public void Help_demands_come_while_seven_of_ten_customers_are_stuck_and_scripted_ones_resume_once_a_stuck_customer_pays()
    {
        // Starting at 2 skips the two demands that can be met. Before the seven calls the stuck
        // count runs from 0 to 6, still under the limit for ten customers, so each call gives a
        // scripted Milk demand.
        var (_, manager) = Start(CustomerManagerScenes.Scene(TenDemands, "currentDemandIndex: 2"));
        var stuck = Enumerable.Range(0, 7).Select(_ => manager.GetNextCustomerDemand()).ToList();
        Assert.Equal(Enumerable.Range(2, 7).Select(i => $"Demand {i}"), stuck.Select(Name));
        Assert.All(stuck, d => Assert.True(d.demandUnachievable));
        Assert.Equal(7, manager.numberOfCustomersWithDemandUnachieable);

        var help = manager.GetNextCustomerDemand();
        Assert.Contains(Name(help), new[] { "Demand 0", "Demand 1" });
        Assert.Equal((true, false), (help.demandToHelpPlayers, help.demandUnachievable));
        // A help demand also moves the index, from 9 back to 1 or 2, so the scripted run has lost
        // its place until a stuck customer pays.
        Assert.Equal(int.Parse(Name(help)[^1..]) + 1, manager.temporaryDemandIndex);

        // Payment of a stuck demand lowers the count from 7 to 6 and sets temporaryDemandIndex
        // back to currentDemandIndex. Progress itself stays at 2, because a demand marked
        // unachievable does not advance it.
        manager.CompletedDemand(stuck[0]);
        Assert.Equal((6, 2, 2), (manager.numberOfCustomersWithDemandUnachieable, manager.temporaryDemandIndex, manager.currentDemandIndex));
        var resumed = manager.GetNextCustomerDemand();
        Assert.Equal(("Demand 2", false), (Name(resumed), resumed.demandToHelpPlayers));

        // Back at seven stuck, a paying help customer neither resets the index nor counts as progress.
        manager.CompletedDemand(help);
        Assert.Equal((3, 2), (manager.temporaryDemandIndex, manager.currentDemandIndex));
        Assert.True(manager.GetNextCustomerDemand().demandToHelpPlayers);
    }

    /// <summary>
    /// Two separate rules are covered. With 3 customers and 2 stuck the share is 0.67, below 0.7,
    /// yet help comes because only one customer is not stuck. With 4 and 2 the share equals the
    /// maximum of 0.5, which is enough. With 3 and 1 neither rule applies.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 0.7f, true)]
    [InlineData(10, 6, 0.7f, false)]
    [InlineData(3, 1, 0.7f, false)]
    [InlineData(3, 2, 0.7f, true)]
    [InlineData(4, 2, 0.5f, true)]
    [InlineData(0, 0, 0.7f, true)]
    [InlineData(0, 1, 0.7f, true)]
    public void A_help_demand_comes_when_the_stuck_share_is_not_below_the_maximum_or_every_other_customer_is_stuck_and_always_in_a_store_without_customers(int customers, int stuck, float maximum, bool help)
    {
        var (_, manager) = Start(CustomerManagerScenes.Scene(
            ["Tomato: 1", "Egg: 1", "Tomato: 3"],
            $"currentDemandIndex: 2; currentNumberOfCustomers: {customers}; numberOfCustomersWithDemandUnachieable: {stuck}; maxPercetageOfDemandUnachievable: {maximum}"));

        var demand = manager.GetNextCustomerDemand();

        Assert.Equal(help, demand.demandToHelpPlayers);
        // Help is drawn from entries 0 and 1, while the scripted demand at index 2 is Demand 2, so
        // the name confirms the flag independently.
        Assert.Equal(help, Name(demand) != "Demand 2");
    }

    [Theory]
    [InlineData("Egg: 1", true)]
    [InlineData("Tomato: 2", true)]
    [InlineData("Bread: 1, Egg: 1", true)]
    [InlineData("Wheat: 1", false)]
    [InlineData("Coffee: 1", false)]
    [InlineData("Tomato: 1, Milk: 1", false)]
    public void A_demand_is_achievable_when_each_type_is_egg_or_tomato_or_has_an_unlocked_factory_and_an_unlocked_shelf(string wants, bool achievable)
    {
        // Each good isolates one condition: Bread has both parts unlocked, Wheat lacks the factory
        // and Coffee lacks the shelf. Milk has neither, and together with Tomato it shows that a
        // single unavailable type spoils the whole demand.
        var store = CustomerManagerScenes.Supply("Bread", 0, factory: true, shelf: true)
            + CustomerManagerScenes.Supply("Wheat", 10, factory: false, shelf: true)
            + CustomerManagerScenes.Supply("Coffee", 20, factory: true, shelf: false);
        var (_, manager) = Start(CustomerManagerScenes.Scene([wants], store: store));

        var demand = manager.GetNextCustomerDemand();

        Assert.Equal(!achievable, demand.demandUnachievable);
        Assert.Equal(achievable ? 0 : 1, manager.numberOfCustomersWithDemandUnachieable);
    }

    [Theory]
    [InlineData(57, false)]
    [InlineData(58, true)]
    public void Demands_are_invented_only_once_the_progress_passes_the_invention_index(int currentDemandIndex, bool invented)
    {
        // At 57 the index is far past the three entries, so the tail draws from entries 1 and 2,
        // both of which can be met and so never trigger help. At 58 invention takes over.
        var (_, manager) = Start(CustomerManagerScenes.Scene(
            ["Tomato: 1", "Egg: 1", "Tomato: 2"],
            $"currentDemandIndex: {currentDemandIndex}; startProceduralFromIndex: 1",
            store: CustomerManagerScenes.Supply("Wheat", 0, factory: true, shelf: true)));

        var demands = Enumerable.Range(0, 10).Select(_ => manager.GetNextCustomerDemand()).ToList();

        Assert.All(demands, d => Assert.Equal(invented, Name(d) == "Invented"));
        // The filter leaves nothing to check when no demand is invented. Otherwise the list must
        // be Wheat alone: Egg and Tomato need no supply in scripted demands, but are not offered
        // here without a shelf and factory.
        Assert.All(demands.Where(_ => invented), d => Assert.Equal([MyObject.type.Wheat], d.objectTypeList));
    }

    [Theory]
    [InlineData("Wheat, Bread")]
    [InlineData("Wheat, Bread, Egg, Tomato, Milk, Coffee")]
    public void An_invented_demand_names_different_goods_on_sale_up_to_five_with_up_to_three_of_each_only_for_three_or_four_types(string goods)
    {
        // Cookie has an open shelf but a locked factory and is left out of the offered set, so a
        // demand naming it fails the subset check.
        var onSale = goods.Split(", ");
        var store = string.Concat(onSale.Select((t, i) => CustomerManagerScenes.Supply(t, 10 * i, factory: true, shelf: true)))
            + CustomerManagerScenes.Supply("Cookie", -10, factory: false, shelf: true);
        var (_, manager) = Start(CustomerManagerScenes.Scene(["Tomato: 1", "Egg: 1"], "currentDemandIndex: 58", store: store));
        var offered = onSale.Select(Enum.Parse<MyObject.type>).ToHashSet();

        var demands = Enumerable.Range(0, 400).Select(_ => manager.GetNextCustomerDemand()).ToList();

        foreach (var demand in demands)
        {
            var count = demand.objectTypeList.Length;
            Assert.Equal(count, demand.objectTypeList.Distinct().Count());
            Assert.Subset(offered, demand.objectTypeList.ToHashSet());
            Assert.Equal(count, demand.objectTypeReqList.Length);
            Assert.All(demand.objectTypeReqList, a => Assert.InRange(a, 1, count is 3 or 4 ? 3 : 2));
            Assert.Equal((false, false), (demand.demandUnachievable, demand.demandToHelpPlayers));
        }

        // Two goods must give lists of one and two types, six goods lists of one to five. The 400
        // draws are there so that each length, and the highest amount for each length, really
        // occurs.
        Assert.Equal(Enumerable.Range(1, Math.Min(5, onSale.Length)), demands.Select(d => d.objectTypeList.Length).Distinct().Order());
        Assert.All(
            demands.GroupBy(d => d.objectTypeList.Length),
            g => Assert.Equal(g.Key is 3 or 4 ? 3 : 2, g.SelectMany(d => d.objectTypeReqList).Max()));
        Assert.Equal((58, 0), (manager.temporaryDemandIndex, manager.numberOfCustomersWithDemandUnachieable));
    }

    [Fact]
    public void With_nothing_on_sale_late_in_the_game_a_customer_gets_a_help_demand_from_the_head_of_the_list()
    {
        // The index calls for invention, but no shelf or factory exists to invent from. No
        // customer is stuck either, so the help demands come from the empty offer and not from the
        // stuck share.
        var (_, manager) = Start(CustomerManagerScenes.Scene(["Tomato: 1", "Egg: 1", "Milk: 3"], "currentDemandIndex: 58"));

        var demands = Enumerable.Range(0, 20).Select(_ => manager.GetNextCustomerDemand()).ToList();

        Assert.Equal(["Demand 0", "Demand 1"], demands.Select(Name).Distinct().Order());
        Assert.All(demands, d => Assert.True(d.demandToHelpPlayers));
        manager.CompletedDemand(demands[0]);
        Assert.Equal(58, manager.currentDemandIndex);
    }

    [Fact]
    public void The_record_starts_with_a_zero_per_type_counts_sales_per_type_and_brings_progress_and_counts_back_after_a_restart()
    {
        var yaml = CustomerManagerScenes.Scene(["Tomato: 1", "Milk: 2", "Egg: 1"]);
        var (first, manager) = Start(yaml);
        Assert.Equal(new int[(int)MyObject.type.NumberOfTypes], manager.objectTypeSold);

        var tomato = manager.GetNextCustomerDemand();
        var milk = manager.GetNextCustomerDemand();
        manager.CompletedDemand(tomato);
        manager.CompletedDemand(milk);
        // The Tomato payment moves progress from 0 to 1. The Milk demand was stuck, so paying it
        // only clears the stuck count and sets temporaryDemandIndex from 2 back to 1.
        Assert.Equal((1, 1, 0), (manager.currentDemandIndex, manager.temporaryDemandIndex, manager.numberOfCustomersWithDemandUnachieable));
        // Sales are stored by the numeric value of the type, Tomato at 1 and Milk at 12.
        // Renumbering the enum would shift the meaning of saved lists.
        Assert.Equal((1, 2), (manager.objectTypeSold[1], manager.objectTypeSold[12]));

        manager.IncreaseNumberOfCustomer();
        var record = first.Services.SaveStore.LoadRecord("Customers")!;
        Assert.Equal(["currentDemandIndex", "currentNumberOfCustomers", "storeSales", "numberOfItemsSold", "objectTypeSold"], record.Fields.Select(f => f.Key));
        Assert.Equal(11, record.Fields[1].Value.Int);

        manager.CustomerPay(30);
        manager.CustomerBought(3);
        first.Runtime.Pause(true);

        // The scene text still says 10 customers, so reading 11 shows that the record overrides
        // the scene's own values.
        var (_, again) = Start(yaml, first.Services);
        Assert.Equal((1, 1, 11, 30, 3), (again.currentDemandIndex, again.temporaryDemandIndex, again.currentNumberOfCustomers, again.storeSales, again.numberOfItemsSold));
        var sold = new int[(int)MyObject.type.NumberOfTypes];
        (sold[(int)MyObject.type.Tomato], sold[(int)MyObject.type.Milk]) = (1, 2);
        Assert.Equal(sold, again.objectTypeSold);
        Assert.Equal("Demand 1", Name(again.GetNextCustomerDemand()));
    }

    [Fact]
    public void A_saved_sales_list_too_short_for_a_type_logs_the_line_and_records_the_other_types()
    {
        var services = ServiceSet.InMemory();
        // The record must be stored before the scene starts, since the manager reads it during
        // startup. Its three slots cover Wheat at 0 and Tomato at 1, but not Milk at 12.
        services.SaveStore.SaveRecord("Customers", new SaveRecord().Set("objectTypeSold", new[] { 0, 0, 0 }));
        var (scene, manager) = Start(CustomerManagerScenes.Scene(["Wheat: 1, Milk: 2, Tomato: 4"]), services);

        manager.CompletedDemand(manager.GetNextCustomerDemand());

        // Milk is skipped without enlarging the list, and Tomato, which comes after it in the
        // demand, is still recorded.
        Assert.Equal([1, 4, 0], manager.objectTypeSold);
        Assert.Equal([ShortListLine], scene.Log.Lines.Where(l => l.StartsWith("Customer Manager", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, 0, "Exit A")]
    [InlineData(4, 0, "Exit B")]
    [InlineData(-3_000_000, 0, "Exit A")]
    [InlineData(3_000_000, 0, "Exit A")]
    [InlineData(0, 14, "Exit C")]
    public void A_leaving_customer_walks_to_the_nearest_exit_and_the_earlier_exit_wins_a_tie(float x, float z, string expected)
    {
        // In the world the exits stand at (-5, 0, 10), (5, 0, 10) and (0, 0, 15). From the origin
        // A and B are equally far, about 11.2, and A wins as the earlier entry. At x 3,000,000 the
        // first exit is expected too, although Exit B is ten units nearer.
        const string Exits = """
              - name: Exits
                position: [0, 0, 10]
                children:
                  - name: Exit A
                    position: [-5, 0, 0]
                  - name: Exit B
                    position: [5, 0, 0]
                  - name: Exit C
                    position: [0, 0, 5]

            """;
        var (scene, manager) = Start(CustomerManagerScenes.Scene(["Tomato: 1"], "exitPointList: [Exits/Exit A, Exits/Exit B, Exits/Exit C]", roots: Exits));

        Assert.Equal(scene.Object("Exits/" + expected).Transform.Position, manager.GetExitPoint(new Vector3(x, 0, z)));
    }

    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(5, new[] { true, true, true })]
    public void Before_the_first_frame_the_first_pre_placed_customers_in_hierarchy_order_are_switched_on(int customers, bool[] switchedOn)
    {
        // Customer 2 sits one level deeper, between the other two, so the expected order is that
        // of a walk through the whole hierarchy, not of the direct children alone.
        const string Customers = """
              - name: Customer 1
                active: false
                components: [{ type: NotedCustomer }]
              - name: Lane
                children:
                  - name: Customer 2
                    active: false
                    components: [{ type: NotedCustomer }]
              - name: Customer 3
                active: false
                components: [{ type: NotedCustomer }]

            """;
        // Loaded without Start, because the customers must be seen switched off before the first
        // frame runs. Asking for five when three are placed switches on all three.
        var scene = GameScene.Load(CustomerManagerScenes.Scene(["Tomato: 1"], $"currentNumberOfCustomers: {customers}", children: Customers));
        string[] paths = ["Customers/Customer 1", "Customers/Lane/Customer 2", "Customers/Customer 3"];
        Assert.All(paths, p => Assert.False(scene.Object(p).ActiveSelf));

        scene.Frames(1);

        Assert.Equal(switchedOn, paths.Select(p => scene.Object(p).ActiveSelf));
        Assert.Equal(switchedOn, paths.Select(p => scene.Get<NotedCustomer>(p).created));
    }

    [Fact]
    public void A_replacement_customer_appears_detached_at_a_random_spawn_point_facing_its_way()
    {
        // The moved and turned parent makes the world placement of the spawn points differ from
        // their local one, so a customer placed by local values would fail the checks.
        const string Spawns = """
              - name: Spawns
                position: [10, 0, 0]
                rotation: [0, 90, 0]
                children:
                  - name: Spawn A
                    position: [0, 0, 2]
                  - name: Spawn B
                    position: [0, 0, -2]

            """;
        var (scene, manager) = Start(CustomerManagerScenes.Scene(["Tomato: 1"], "customerSpawnPointList: [Spawns/Spawn A, Spawns/Spawn B]", roots: Spawns));
        var spawnPoints = new[] { scene.Object("Spawns/Spawn A").Transform, scene.Object("Spawns/Spawn B").Transform };

        for (var i = 0; i < 20; i++)
        {
            manager.SpawnNewCustomer();
        }

        var customers = scene.Runtime.FindComponents<NotedCustomer>();
        Assert.Equal(20, customers.Count);
        // These checks run only when the sequence is enumerated by the last assertion; removing
        // that assertion would silently drop them.
        var used = customers.Select(c =>
        {
            Assert.True(c.created);
            Assert.Null(c.Transform.Parent);
            var spawn = spawnPoints.Single(p => Vector3.Distance(p.Position, c.Transform.Position) < 1e-4f);
            Assert.True(Quaternion.Dot(spawn.Rotation, c.Transform.Rotation) > 0.9999f);
            return spawn.Owner.Name;
        });
        Assert.Equal(["Spawn A", "Spawn B"], used.Distinct().Order());
    }

    [Fact]
    public void Customers_who_left_are_destroyed_with_their_bubble_and_puff_once_the_puff_is_over_and_their_goods_go_back_to_the_pool()
    {
        // Serves both as the spawn point and as the plain object cloned for each bubble.
        const string Spawn = "  - name: Spawn\n";
        var (scene, manager) = Start(CustomerManagerScenes.Scene(["Tomato: 1"], "customerSpawnPointList: [Spawn]", roots: Spawn));
        var objectsBefore = CountObjects(scene.Runtime);
        var goods = new List<MyObjectController>();
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 10; i++)
            {
                manager.SpawnNewCustomer();
            }

            scene.Frames(1);
            foreach (var customer in scene.Runtime.FindComponents<NotedCustomer>())
            {
                var bubble = scene.Runtime.Clone(scene.Object("Spawn"));
                var puff = GameManager.instance!.PlayBigSmokePuffAt(customer.Transform.Position);
                var tomato = GameManager.instance.GetPooledObject(MyObject.type.Tomato);
                // As a child of the customer, the tomato would be destroyed along with it unless
                // it is taken back to the pool first.
                tomato.Transform.SetParent(customer.Transform, keepWorldPlacement: false);
                goods.Add(tomato);
                customer.Owner.SetActive(false);
                manager.CustomerLeft(customer, bubble, puff);
            }

            scene.Frames(2);
            // The customers were switched off before leaving, so the search has to include
            // inactive objects. They still exist after two frames because the puff is playing, and
            // are gone two seconds later.
            Assert.NotEmpty(scene.Runtime.FindComponents<NotedCustomer>(includeInactive: true));
            scene.Seconds(2f);
            Assert.Empty(scene.Runtime.FindComponents<NotedCustomer>(includeInactive: true));
        }

        // The goods stay with their pool, which hands them out again; the scene is back to what it
        // was but for the pool and its tomatoes.
        Assert.All(goods, g => Assert.False(g.IsDestroyed));
        var pool = Assert.Single(GameManager.instance!.poolingList);
        // The extra 1 is the object of the pool itself, followed by the goods it holds. Any
        // customer, bubble or puff left behind in the three rounds would raise the count.
        Assert.Equal(objectsBefore + 1 + pool.objectList.Count, CountObjects(scene.Runtime));
    }

    /// <summary>
    /// Walks down from each scene root, so detached objects such as spawned customers are counted
    /// as well.
    /// </summary>
    private static int CountObjects(Runtime runtime)
    {
        var count = 0;
        foreach (var root in runtime.SceneRoots)
        {
            root.VisitHierarchy(_ => count++);
        }

        return count;
    }
}
