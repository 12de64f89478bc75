/*
 * Drives the human player through small store scenes assembled from text snippets, and checks
 * paying, picking up, the full-stack marker, saving and steering. Each test calls Load to build a
 * scene and run its first frame, places the player with Walk, steps frames, then reads the state
 * of mats, player and counter. The cash total is read through the static GameManager.instance, not
 * through a scene object. Tests of saved progress pass the first scene's services to a second
 * Load, so the save store is what links the two runs.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class HumanPlayerTests
{
    /// <summary>
    /// Starts switched off, so a test that finds it active knows the player did it. It is a root
    /// object, and the player reaches it through the maxTransform setting in Load.
    /// </summary>
    private const string Marker = """
          - name: Max
            active: false
        """;

    [Fact]
    public void The_last_ten_units_a_mat_needs_are_paid_one_at_a_time()
    {
        // The price of 8 lies wholly within the last ten units, so a larger payment never comes
        // into play: eight payments of 1 turn 100 into 92.
        var scene = Load(Snippets.InputMat("Shop", 0, "Coin: 8"), cash: 100);
        var shop = scene.Get<SlotMat>("Shop");
        var payments = new List<int>();

        Walk(scene, Vector3.Zero);
        Watch(scene, () => shop.currentObjectProgressList[0], payments, seconds: 6f);

        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1], payments);
        Assert.True(shop.isInputSlotFull);
        Assert.Equal(92, CashCount());
        Assert.Equal("92", CashLine(scene).requirementTMP!.Text);
    }

    [Fact]
    public void Payments_grow_while_the_player_stands_on_the_mat_until_the_cash_runs_out_and_the_cash_line_pulses_until_stepping_off()
    {
        // The price is far above the cash, so the payments can grow and it is the cash that ends
        // them: 1 + 2 + 2 = 5.
        var scene = Load(Snippets.InputMat("Shop", 0, "Coin: 1000"), cash: 5);
        var shop = scene.Get<SlotMat>("Shop");
        var player = scene.Get<PlayerHumanController>("Player");
        var payments = new List<int>();

        Walk(scene, Vector3.Zero);
        Watch(scene, () => shop.currentObjectProgressList[0], payments, seconds: 3f);

        Assert.Equal([1, 2, 2], payments);
        Assert.Equal(0, CashCount());
        Assert.Equal(2, player.currentDropCashAmount);
        Assert.True(scene.Runtime.Tweens.IsTweening(CashLine(scene).Transform));

        // Six units away is clear of the mat at 0. Leaving must reset the payment size to 1 and
        // end the pulse at normal scale, not at whatever size the tween had reached.
        Walk(scene, new Vector3(6, 0, 0));
        scene.Seconds(0.25f);
        Assert.Equal(1, player.currentDropCashAmount);
        Assert.Equal(Vector3.One, CashLine(scene).Transform.LocalScale);
        Assert.False(scene.Runtime.Tweens.IsTweening(CashLine(scene).Transform));
    }

    [Fact]
    public void Leaving_a_cash_mat_while_still_on_a_mat_that_asks_for_cash_keeps_the_payments_going()
    {
        // The shop at 0 and the till at 1.5 are close enough for the player to touch both from
        // 0.75. The one coin made on the till explains the final count: 10 + 1 - 5 = 6.
        var scene = Load(Snippets.InputMat("Shop", 0, "Coin: 5") + Snippets.OutputMat("Till", 1.5f, kind: "MatCashOutputController"), cash: 10);
        var shop = scene.Get<SlotMat>("Shop");
        var till = scene.Get<MatCashOutputController>("Till");
        MatFixtures.Produce(till, MyObject.type.Coin);
        var player = scene.Get<PlayerHumanController>("Player");

        Walk(scene, new Vector3(0.75f, 0, 0));
        scene.Until(() => player.isOnOutputCashMat && player.isOnInputCashMat);
        scene.Seconds(0.2f);
        Assert.Empty(till.myObjectList);
        Walk(scene, new Vector3(-0.5f, 0, 0));
        // The case under test is the moment when the till's flag clears while the shop's flag must
        // stay set. If leaving one mat cleared both, payment would stop here.
        scene.Until(() => !player.isOnOutputCashMat);
        Assert.True(player.isOnInputCashMat);
        scene.Seconds(3f);

        Assert.Equal(5, shop.currentObjectProgressList[0]);
        Assert.Equal(6, CashCount());
    }

    [Fact]
    public void With_the_finger_rule_nothing_is_picked_up_while_the_finger_is_down_but_cash_still_is()
    {
        var scene = Load(
            Snippets.OutputMat("Factory Mat", 0) + Snippets.OutputMat("Till", 6, kind: "MatCashOutputController"),
            settings: "shouldReleaseFingerToPickUp: true");
        var factory = scene.Get<MatOutputController>("Factory Mat");
        var till = scene.Get<MatCashOutputController>("Till");
        for (var i = 0; i < 3; i++)
        {
            MatFixtures.Produce(factory);
        }

        var coins = Enumerable.Range(0, 3).Select(_ => MatFixtures.Produce(till, MyObject.type.Coin)).ToList();
        var player = scene.Get<PlayerHumanController>("Player");
        // The finger goes down before the player reaches the mat, so no frame passes in which a
        // pick-up would be allowed.
        scene.Runtime.Joystick.SetState(0, 0, fingerDown: true);

        Walk(scene, Vector3.Zero);
        scene.Seconds(1f);
        Assert.Equal(0, player.carryingCount);
        scene.Runtime.Joystick.SetState(0, 0, fingerDown: false);
        scene.Seconds(0.2f);
        Assert.Equal(3, player.carryingCount);

        scene.Runtime.Joystick.SetState(0, 0, fingerDown: true);
        Walk(scene, new Vector3(6, 0, 0));
        scene.Seconds(0.6f);
        Assert.Equal(3, CashCount());
        Assert.Empty(till.myObjectList);
        // Collected coins are switched off and added to the count; they do not join the carried
        // stack.
        Assert.All(coins, c => Assert.False(c.Owner.ActiveSelf));
        Assert.Equal("3", CashLine(scene).requirementTMP!.Text);
    }

    /// <summary>
    /// Both cases fit height = 2.5 + 1.5 * limit: 2 gives 5.5 and 10 gives 17.5. Load places the
    /// anchor at height 0, so only its Y may change.
    /// </summary>
    [Theory]
    [InlineData(2, 5.5f)]
    [InlineData(10, 17.5f)]
    public void The_full_stack_marker_anchor_sits_above_the_stack_by_the_carrying_limit(int limit, float height)
    {
        var scene = Load("", settings: $"carryingLimit: {limit}");

        Assert.Equal(new Vector3(0.5f, height, -0.5f), scene.Object("Player/Max Anchor").Transform.LocalPosition);
    }

    [Fact]
    public void The_full_stack_marker_shows_over_the_player_exactly_while_the_stack_is_full()
    {
        // Three goods against a limit of 2 guarantee a full stack, and a shelf that wants just one
        // leaves the player with 1 of 2, enough to hide the marker again.
        var scene = Load(Snippets.OutputMat("Factory Mat", 0) + Snippets.InputMat("Shelf Mat", 6, "Tomato: 1"), settings: "carryingLimit: 2");
        var factory = scene.Get<MatOutputController>("Factory Mat");
        for (var i = 0; i < 3; i++)
        {
            MatFixtures.Produce(factory);
        }

        var marker = scene.Object("Max");
        Walk(scene, Vector3.Zero);
        // Stops at the first of two goods, to show that the marker stays hidden for a stack that
        // is only partly full.
        scene.Until(() => scene.Get<PlayerHumanController>("Player").carryingCount == 1);
        Assert.False(marker.ActiveSelf);
        scene.Seconds(0.5f);
        Assert.True(marker.ActiveSelf);
        // World positions are compared because the marker is not a child of the player, while the
        // anchor is.
        Assert.Equal(scene.Object("Player/Max Anchor").Transform.Position, marker.Transform.Position);

        Walk(scene, new Vector3(6, 0, 0));
        scene.Seconds(0.5f);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void The_first_pick_up_and_the_first_drop_off_are_announced_once_per_saved_game()
    {
        var heard = new List<string>();
        var first = Load(Snippets.InputMat("Shelf Mat", 6, "Tomato: 5"));
        Listen(heard);
        // Two tomatoes are picked up and dropped off, so an announcement made for each item would
        // appear twice in the list. They are placed at the player's starting spot.
        for (var i = 0; i < 2; i++)
        {
            MatFixtures.Loose(MyObject.type.Tomato, new Vector3(-10, 1, 0));
            first.Frames(5);
        }

        Walk(first, new Vector3(6, 0, 0));
        first.Seconds(1f);
        Assert.Equal(["FirstPickUp", "FirstDropOff"], heard);
        first.Runtime.Pause(true);

        heard.Clear();
        // Reusing the first scene's services is the only way this scene can know that both events
        // have already happened.
        var second = Load(Snippets.InputMat("Shelf Mat", 6, "Tomato: 5"), services: first.Services);
        Listen(heard);
        MatFixtures.Loose(MyObject.type.Tomato, new Vector3(-10, 1, 0));
        second.Frames(5);
        Walk(second, new Vector3(6, 0, 0));
        second.Seconds(1f);

        // Proves that a drop-off really took place in the second run, so the silence checked next
        // is not just a lack of activity.
        Assert.Equal(1, second.Get<SlotMat>("Shelf Mat").currentObjectProgressList[0]);
        Assert.Empty(heard);
    }

    [Fact]
    public void The_players_progress_comes_back_from_the_save_and_its_cash_reaches_the_counter_at_start()
    {
        var first = Load(Snippets.InputMat("Shelf Mat", 6, "Tomato: 5"), settings: "carryingLimitUpgrade: [12, 14]; currentSpeedLevel: 2");
        var player = first.Get<PlayerHumanController>("Player");
        for (var i = 0; i < 3; i++)
        {
            MatFixtures.Loose(MyObject.type.Coin, new Vector3(-10, 1, 0));
        }

        MatFixtures.Loose(MyObject.type.Tomato, new Vector3(-10, 1, 0));
        first.Seconds(1f);
        Walk(first, new Vector3(6, 0, 0));
        first.Seconds(1f);
        player.UpgradeCarryingLimit();
        // Read before quitting, for comparison with the value the second scene loads.
        var played = player.howLongPlayerHasWorkFor;
        first.Runtime.Quit();

        var second = Load("", settings: "carryingLimitUpgrade: [12, 14]", services: first.Services);
        var loaded = second.Get<PlayerHumanController>("Player");

        Assert.Equal((true, true), (loaded.firstPickUp, loaded.firstDropOff));
        // Load runs one frame, which adds 1/60 s to the saved time.
        Assert.Equal(played + 1f / 60f, loaded.howLongPlayerHasWorkFor, 4);
        // The second scene's settings leave out the speed level, so the 2 must come from the save.
        // One upgrade gives stack level 1, which selects the first entry, 12.
        Assert.Equal((1, 2, 12), (loaded.currentStackLevel, loaded.currentSpeedLevel, loaded.carryingLimit));
        Assert.Equal(5f, loaded.speed);
        Assert.Equal(3, CashCount());
        Assert.Equal("3", CashLine(second).requirementTMP!.Text);
        var record = first.Services.SaveStore.LoadRecord("Player")!;
        // The comparison covers order as well as names, so reordering the saved fields fails this
        // test too.
        Assert.Equal(["firstDropOff", "firstPickUp", "cashAmount", "howLongPlayerHasWorkFor", "currentStackLevel", "currentSpeedLevel"], record.Fields.Select(f => f.Key));
    }

    [Fact]
    public void Cash_near_the_largest_amount_stops_there_in_the_count_the_counter_and_the_save()
    {
        // Seven coins reach int.MaxValue and three more would wrap a plain int addition to a
        // negative number.
        var scene = Load("", cash: int.MaxValue - 7);
        for (var i = 0; i < 10; i++)
        {
            MatFixtures.Loose(MyObject.type.Coin, new Vector3(-10, 1, 0));
        }

        scene.Seconds(2f);
        scene.Runtime.Quit();

        Assert.Equal(int.MaxValue, CashCount());
        Assert.Equal("2147483647", CashLine(scene).requirementTMP!.Text);
        var cash = 0;
        scene.Services.SaveStore.LoadRecord("Player")!.Read("cashAmount", ref cash);
        Assert.Equal(int.MaxValue, cash);
    }

    [Fact]
    public void In_demonstration_mode_the_saved_cash_is_counted_but_cannot_be_spent()
    {
        // 40 in cash would easily cover the price of 5, so an unpaid mat can only be the effect of
        // the mode. The cash line pulses as it does when the money has run out.
        var scene = Load(Snippets.InputMat("Shop", 0, "Coin: 5"), cash: 40, settings: "forCPIOnly: true");
        Assert.Equal(40, CashCount());

        Walk(scene, Vector3.Zero);
        scene.Seconds(2f);

        Assert.Equal(0, scene.Get<SlotMat>("Shop").currentObjectProgressList[0]);
        Assert.True(scene.Runtime.Tweens.IsTweening(CashLine(scene).Transform));
    }

    [Fact]
    public void The_stick_is_turned_to_the_view_and_its_push_sets_the_pace()
    {
        var scene = Load("", settings: "speed: 4", rotate: 90f);
        var player = scene.Get<PlayerHumanController>("Player");

        // Half a push at speed 4 for one second covers 2 units, from x = -10 to -8. The 90 degree
        // turn makes a push up the stick a move along +X.
        scene.Runtime.Joystick.SetState(0, 0.5f, fingerDown: true);
        scene.Seconds(1f);
        scene.Runtime.Joystick.SetState(0, 0, fingerDown: false);
        scene.Seconds(0.5f);

        Assert.True(Vector3.Distance(new Vector3(-8, 0, 0), player.Transform.Position) < 0.1f, $"at {player.Transform.Position}");
        Assert.True(Vector3.Distance(Vector3.UnitX, player.Transform.Forward) < 1e-3f);
        // The time worked also counts the half second without input: 1 + 0.5 s, plus the frame run
        // by Load.
        Assert.Equal(1.5f + 1f / 60f, player.howLongPlayerHasWorkFor, 3);
    }

    [Fact]
    public void Stepping_off_the_mat_being_paid_while_still_touching_its_neighbour_goes_on_paying_into_the_neighbour()
    {
        var scene = Load(Snippets.InputMat("Left", 0, "Coin: 20") + Snippets.InputMat("Right", 2.2f, "Coin: 20"), cash: 100);
        var left = scene.Get<SlotMat>("Left");
        var right = scene.Get<SlotMat>("Right");

        // Between the two the footprint touches both; the one entered last is paid.
        Walk(scene, new Vector3(1.1f, 0, 0));
        scene.Seconds(1.5f);
        Assert.Equal(0, left.currentObjectProgressList[0]);
        Assert.True(right.currentObjectProgressList[0] > 0);

        Walk(scene, new Vector3(0.5f, 0, 0));
        scene.Seconds(3f);
        Assert.True(left.currentObjectProgressList[0] > 0, "the mat still stood on is not paid");
        // Whatever the split between the mats, each coin taken from the player must show up as
        // progress on one of them.
        Assert.Equal(100, CashCount() + left.currentObjectProgressList[0] + right.currentObjectProgressList[0]);
    }

    /// <summary>
    /// Names are added in the order the events are raised, so a test can check their sequence as
    /// well as their number. Each call registers new handlers and removes none.
    /// </summary>
    private static void Listen(List<string> heard)
    {
        EventManager.StartListening(GameEvents.FirstPickUp, () => heard.Add(GameEvents.FirstPickUp));
        EventManager.StartListening(GameEvents.FirstDropOff, () => heard.Add(GameEvents.FirstDropOff));
    }

    private static GameScene Load(string objects, int cash = 0, string settings = "", ServiceSet? services = null, float rotate = 0f)
    {
        services ??= ServiceSet.InMemory();
        // The record must be stored before the scene loads, because the player takes its cash from
        // the save at start. Leave cash at 0 when passing services that hold an earlier game, so
        // that its record is not written again here.
        if (cash > 0)
        {
            services.SaveStore.SaveRecord("Player", new SaveRecord().Set("cashAmount", cash));
        }

        var player = Snippets.Carrier(
            "Player",
            x: -10f,
            kind: "PlayerHumanController",
            settings: "counterInstance: Screen/Counter; cashSlotTransform: Player/Cash; maxTransform: Max; maxSlotTransform: Player/Max Anchor; " + $"rotateControlBy: {rotate}; " + settings,
            children: "      - name: Cash\n        position: [0, 1, 0]\n      - name: Max Anchor\n        position: [0.5, 0, -0.5]");
        var scene = GameScene.Load(Snippets.Store(string.Join("\n", objects, Snippets.Counter, Marker, player)), services);
        // One frame lets the components start, so callers get a running scene. Exact time checks
        // have to allow for it.
        scene.Frames(1);
        return scene;
    }

    /// <summary>
    /// Moves the player at once, without the stick. Mats notice the change only when frames run
    /// afterwards.
    /// </summary>
    private static void Walk(GameScene scene, Vector3 to) => scene.Object("Player").Transform.Position = to;

    /// <summary>Steps the scene, noting each rise of <paramref name="value"/>.</summary>
    private static void Watch(GameScene scene, Func<int> value, List<int> rises, float seconds)
    {
        // The starting value is the baseline, so progress made before the call is not reported.
        var last = value();
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            scene.Frames(1);
            if (value() != last)
            {
                // Stores the difference over one frame. Two payments within the same frame would
                // be recorded as a single larger one.
                rises.Add(value() - last);
                last = value();
            }
        }
    }

    /// <summary>
    /// Reads the current static manager, so after a second Load the count is no longer tied to the
    /// first scene.
    /// </summary>
    private static int CashCount() => GameManager.instance!.objectCountList[(int)MyObject.type.Coin];

    /// <summary>
    /// Takes the first line below the counter, counting inactive ones, so the result depends on the
    /// order of the lines in the counter snippet.
    /// </summary>
    private static CounterHolderController CashLine(GameScene scene) =>
        scene.Object("Screen/Counter").GetComponentsInChildren<CounterHolderController>(includeInactive: true)[0];
}
