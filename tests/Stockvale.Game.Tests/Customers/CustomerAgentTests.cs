/*
 * Follows customers through a whole visit: appearing, walking to a shelf slot, picking goods,
 * queueing, paying and leaving by an exit. Each test builds a small store from snippets, steps it
 * by frames or seconds, and reads the customer's state, its navigation agent and its basket. The
 * slots are the shared resource: a customer holds one while it picks, may keep it while waiting
 * for the next shelf, and freeing one passes it on to a waiting customer at once. Timed waits are
 * checked just before and just after they run out, so changing a delay in the game means changing
 * the steps here.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class CustomerAgentTests
{
    private static readonly string TwoShelves = CustomerSnippets.Shelf("Bread", 0) + CustomerSnippets.Shelf("Milk", 12);

    [Fact]
    public void A_new_customer_appears_in_a_puff_stands_for_a_second_then_walks_to_its_shelf_slot_and_takes_goods_only_once_it_stands_there()
    {
        var scene = GameScene.Load(CustomerSnippets.Scene(TwoShelves, CustomerSnippets.Customer("Alice", 0, -16)));
        var customer = scene.Get<CustomerAgentController>("Alice");
        var agent = scene.Get<NavigationAgent>("Alice");
        var basket = scene.Get<MatCustomerAgentController>("Alice/Basket");
        var slot = scene.Object("Store/Bread Shelf/Queue 1").Transform;
        var shelfMat = scene.Get<MatShelfController>("Store/Bread Shelf/Mat");
        // The first frame must run before anything is read, as the look, the puff and the animator
        // values are set by then.
        scene.Frames(1);

        // Assert.Single with a condition demands exactly one match: one of the two looks is shown
        // and the other is hidden.
        Assert.Single(new[] { "Alice/Look A", "Alice/Look B" }, p => scene.Object(p).ActiveSelf);
        var puff = Assert.Single(scene.Runtime.FindComponents<ParticleEffect>());
        Assert.True(puff.IsPlaying);
        Assert.Equal(new Vector3(0, 0, -16), puff.Transform.Position);
        Assert.Equal(5f / 23f, customer.animator!.GetFloat("PlayerSpeedMultiplier"));

        // Just short of the one-second stand. The agent must have no path yet, and no slot may
        // have been handed out.
        scene.Seconds(0.9f);
        Assert.False(agent.HasPath);
        Assert.Null(customer.destinationTransform);

        // Carries the total to about 1.1 seconds, past the stand, when the slot is assigned and
        // the walk starts.
        scene.Seconds(0.2f);
        Assert.Same(slot, customer.destinationTransform);
        Assert.Equal(slot.Position, agent.Destination);
        Assert.True(customer.isWalking);

        scene.Until(() => !customer.isWalking);
        Assert.Equal(slot.Position, customer.Transform.Position);
        Assert.True(customer.isOnInputShelfMat);
        // On arrival nothing has changed hands yet: the basket is empty and the shelf still has
        // its 6 loaves. This pins down that goods do not move during the walk.
        Assert.Equal(0, basket.numberOfObjectItCarries);
        Assert.Equal([6], shelfMat.currentObjectProgressList);

        // Time for exactly one transfer, which takes the shelf from 6 to 5 and the basket from 0
        // to 1.
        scene.Seconds(0.15f);
        Assert.Equal(1, basket.numberOfObjectItCarries);
        Assert.Equal([5], shelfMat.currentObjectProgressList);
        // The loaf belongs to the hand's transform as soon as it is taken.
        var bread = Assert.Single(scene.Object("Alice/Basket/Hand 1").Transform.Children);
        Assert.Equal(MyObject.type.Bread, bread.Owner.GetComponent<MyObjectController>()!.myObjectType);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_demand_up_to_the_hand_limit_is_carried_by_hand_with_empty_handed_animations_until_the_first_item_and_after_the_last(int limit, bool byHand)
    {
        // The demand is for three items, two loaves and one milk. A limit of 3 therefore still
        // allows carrying by hand, as the limit itself is included, while 2 brings out the
        // trolley.
        var scene = GameScene.Load(CustomerSnippets.Scene(TwoShelves, CustomerSnippets.Customer("Alice", 0, -16, $"limitToCarryByHand: {limit}")));
        var customer = scene.Get<CustomerAgentController>("Alice");
        var basket = scene.Get<MatCustomerAgentController>("Alice/Basket");
        // With a trolley the carrying animations play even when it is empty, so the expected names
        // depend on the row; once goods are held, both rows expect the carrying ones.
        var (empty, walking) = byHand ? ("Idle", "Walking") : ("IdleCarry", "WalkingCarry");
        scene.Frames(1);
        Assert.Equal(!byHand, scene.Object("Alice/Basket/Trolley").ActiveSelf);

        scene.Seconds(1.1f);
        Assert.Equal(walking, customer.animator!.CurrentState);
        scene.Until(() => !customer.isWalking);
        scene.Frames(1);
        Assert.Equal(empty, customer.animator.CurrentState);

        scene.Until(() => basket.numberOfObjectItCarries == 1);
        // The animator follows the basket's contents on the next frame, so a frame is stepped
        // before its state is read.
        scene.Frames(1);
        Assert.Equal("IdleCarry", customer.animator.CurrentState);
        // Shows where goods end up: in the customer's hand, or in a slot of the trolley.
        Assert.Equal(byHand ? "Hand 1" : "Slot 1", basket.GetObject()!.Owner.Parent!.Name);

        scene.Until(() => customer.isWalking);
        scene.Frames(1);
        Assert.Equal("WalkingCarry", customer.animator.CurrentState);

        scene.Until(() => customer.customerState == CustomerState.state.WaitingForCashierQueueSlot, maxFrames: 900);
        // Empties the basket item by item until GetObject returns null. The type is read from the
        // item itself because bread and milk are mixed, and ReduceInputObject must return the same
        // item that GetObject offered.
        while (basket.GetObject() is { } item)
        {
            Assert.Same(item, basket.ReduceInputObject(item.myObjectType));
        }

        scene.Frames(1);
        // With the last item gone, a customer carrying by hand drops back to "Idle", while one
        // with a trolley stays in "IdleCarry".
        Assert.Equal(empty, customer.animator.CurrentState);
    }

    [Fact]
    public void A_customer_waiting_a_moment_for_a_full_shelf_keeps_its_slot_until_it_gets_the_next_one_and_then_hands_its_slot_to_the_customer_waiting_longest()
    {
        // One slot per shelf makes the two customers compete, and one item of each type means that
        // both need both shelves.
        var scene = GameScene.Load(CustomerSnippets.Scene(
            CustomerSnippets.Shelf("Bread", 0, queue: 1) + CustomerSnippets.Shelf("Milk", 12, queue: 1),
            CustomerSnippets.Customer("Alice", 0, -16) + CustomerSnippets.Customer("Bob", -3, -16),
            demand: "Bread: 1, Milk: 1"));
        var (alice, bob) = (scene.Get<CustomerAgentController>("Alice"), scene.Get<CustomerAgentController>("Bob"));
        var breadSlot = scene.Get<SlotShelfQueueController>("Store/Bread Shelf/Queue 1");
        var milkSlot = scene.Get<SlotShelfQueueController>("Store/Milk Shelf/Queue 1");
        scene.Frames(1);
        // Marks the milk slot as taken without any customer standing there, so the test alone
        // decides when it comes free.
        milkSlot.isSlotOccupied = true;

        scene.Seconds(1.1f);
        Assert.Same(breadSlot.Transform, alice.destinationTransform);
        Assert.Equal(CustomerState.state.WaitingForShelfQueueSlot, bob.customerState);
        // Bob gets no destination while he waits, so he does not crowd the shelf that Alice is
        // using.
        Assert.Null(bob.destinationTransform);

        // Alice has her bread and now waits for the milk, still standing in the bread slot.
        scene.Until(() => alice.customerState == CustomerState.state.WaitingForShelfQueueSlot);
        var taken = scene.Get<MatCustomerAgentController>("Alice/Basket").numberOfObjectItCarries;
        scene.Seconds(1f);
        Assert.Same(breadSlot.Transform, alice.destinationTransform);
        Assert.True(breadSlot.isSlotOccupied);
        // Holding the slot must not mean picking on: the number of items she carries does not grow
        // while she waits.
        Assert.Equal(taken, scene.Get<MatCustomerAgentController>("Alice/Basket").numberOfObjectItCarries);
        Assert.Equal(CustomerState.state.WaitingForShelfQueueSlot, bob.customerState);

        // The assertions that follow run without a frame in between, so this call does the whole
        // chain itself: Alice gets the milk slot, that frees the bread slot, and the bread slot
        // goes to Bob.
        milkSlot.ResetQueueSlot();
        Assert.Equal(CustomerState.state.PickingOrder, alice.customerState);
        Assert.Same(milkSlot.Transform, alice.destinationTransform);
        Assert.Equal(CustomerState.state.PickingOrder, bob.customerState);
        Assert.Same(breadSlot.Transform, bob.destinationTransform);
        // The slot was released and taken again within that call, so it reads occupied, now on
        // Bob's behalf.
        Assert.True(breadSlot.isSlotOccupied);
        Assert.Equal(breadSlot.Transform.Position, scene.Get<NavigationAgent>("Bob").Destination);
    }

    /// <summary>
    /// The same wait is played without and with a second customer, because Alice gives way for the
    /// sake of somebody waiting and not merely because time has passed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_customer_waiting_long_for_a_full_shelf_gives_its_slot_up_only_to_customers_waiting_for_it_and_waits_aside_for_its_turn(bool bobWaits)
    {
        var bob = bobWaits ? CustomerSnippets.Customer("Bob", -3, -16) : "";
        var scene = GameScene.Load(CustomerSnippets.Scene(
            CustomerSnippets.Shelf("Bread", 0, queue: 1) + CustomerSnippets.Shelf("Milk", 12, queue: 1),
            CustomerSnippets.Customer("Alice", 0, -16) + bob,
            demand: "Bread: 1, Milk: 1"));
        var alice = scene.Get<CustomerAgentController>("Alice");
        var breadSlot = scene.Get<SlotShelfQueueController>("Store/Bread Shelf/Queue 1");
        var milkSlot = scene.Get<SlotShelfQueueController>("Store/Milk Shelf/Queue 1");
        scene.Frames(1);
        milkSlot.isSlotOccupied = true;

        scene.Until(() => alice.customerState == CustomerState.state.WaitingForShelfQueueSlot, maxFrames: 900);
        // After 5.9 seconds of waiting she has not moved, whether or not Bob is there.
        scene.Seconds(5.9f);
        Assert.Same(breadSlot.Transform, alice.destinationTransform);
        Assert.Equal(breadSlot.Transform.Position, alice.Transform.Position);

        // About 9.9 seconds in all, by which time she has given way if Bob waits for the bread
        // slot.
        scene.Seconds(4f);
        Assert.Equal(CustomerState.state.WaitingForShelfQueueSlot, alice.customerState);
        // With nobody waiting for the slot there is no reason to leave it, so she stays exactly
        // where she is and the rest of the test does not apply.
        if (!bobWaits)
        {
            Assert.Same(breadSlot.Transform, alice.destinationTransform);
            Assert.Equal(breadSlot.Transform.Position, alice.Transform.Position);
            return;
        }

        var divertPoint = scene.Object("Divert Point").Transform.Position;
        // Having no slot, she holds no destination transform, yet her agent is sent to the divert
        // point so that she clears the way.
        Assert.Null(alice.destinationTransform);
        Assert.Same(breadSlot.Transform, scene.Get<CustomerAgentController>("Bob").destinationTransform);
        Assert.Equal(divertPoint, scene.Get<NavigationAgent>("Alice").Destination);
        // Bob taking goods proves that the slot was really handed over and can be reached, not
        // just marked as his.
        scene.Until(() => scene.Get<MatCustomerAgentController>("Bob/Basket").numberOfObjectItCarries > 0, maxFrames: 10 * 60);

        // Giving up the bread slot did not cost Alice her turn for the milk: once freed, it goes
        // straight to her.
        milkSlot.ResetQueueSlot();
        Assert.Equal(CustomerState.state.PickingOrder, alice.customerState);
        Assert.Same(milkSlot.Transform, alice.destinationTransform);
        scene.Until(() => alice.demandMet, maxFrames: 10 * 60);
    }

    [Fact]
    public void Two_shelves_held_by_customers_who_each_want_the_other_shelfs_goods_hold_a_while_then_trade_places_and_both_finish_shopping()
    {
        var scene = GameScene.Load(CustomerSnippets.Scene(
            CustomerSnippets.Shelf("Bread", 0, queue: 1) + CustomerSnippets.Shelf("Milk", 12, queue: 1),
            CustomerSnippets.Customer("Alice", 0, -16) + CustomerSnippets.Customer("Carol", 12, -16),
            demand: "Bread: 1, Milk: 1"));
        var (alice, carol) = (scene.Get<CustomerAgentController>("Alice"), scene.Get<CustomerAgentController>("Carol"));
        var carolsBasket = scene.Get<MatCustomerAgentController>("Carol/Basket");
        // Turns Carol's order round before the first frame, so she makes for the milk first. Both
        // amounts are 1, so the list of amounts needs no matching change.
        carolsBasket.objectTypeList = [MyObject.type.Milk, MyObject.type.Bread];
        var breadSlot = scene.Get<SlotShelfQueueController>("Store/Bread Shelf/Queue 1");
        var milkSlot = scene.Get<SlotShelfQueueController>("Store/Milk Shelf/Queue 1");

        // The deadlock: each has its first item and stands in the one slot that the other needs,
        // so neither shelf would come free by itself.
        scene.Until(() => alice.customerState == CustomerState.state.WaitingForShelfQueueSlot && carol.customerState == CustomerState.state.WaitingForShelfQueueSlot, maxFrames: 900);
        // Five seconds is still within the holding time, so nobody has given way and both slots
        // are held as before.
        scene.Seconds(5f);
        Assert.Equal((breadSlot.Transform, milkSlot.Transform), (alice.destinationTransform, carol.destinationTransform));
        Assert.Equal(CustomerState.state.WaitingForShelfQueueSlot, alice.customerState);
        Assert.Equal(CustomerState.state.WaitingForShelfQueueSlot, carol.customerState);

        // Trading places, they meet head-on between the shelves, and that takes a detour to untangle.
        scene.Until(() => alice.demandMet && carol.demandMet, maxFrames: 25 * 60);
        // The item offered is of the type each wanted second, the one the other customer was
        // standing in front of, so the trade did take place.
        Assert.Equal(MyObject.type.Milk, scene.Get<MatCustomerAgentController>("Alice/Basket").GetObject()!.myObjectType);
        Assert.Equal(MyObject.type.Bread, carolsBasket.GetObject()!.myObjectType);
    }

    [Fact]
    public void A_customer_wanting_a_type_no_shelf_sells_waits_where_it_stands()
    {
        var scene = GameScene.Load(CustomerSnippets.Scene(TwoShelves, CustomerSnippets.Customer("Alice", 0, -16), demand: "Coffee: 1"));
        var customer = scene.Get<CustomerAgentController>("Alice");

        // Longer than the five seconds after which a stuck customer takes a detour. Waiting
        // without a destination must not be mistaken for being stuck.
        scene.Seconds(8f);

        Assert.Equal(CustomerState.state.WaitingForShelfQueueSlot, customer.customerState);
        Assert.Equal(new Vector3(0, 0, -16), customer.Transform.Position);
        Assert.False(customer.isDiverting);
        Assert.Contains("can't find shelf with Coffee", scene.Log.Lines);
    }

    [Fact]
    public void A_customer_stuck_for_five_seconds_takes_a_detour_turns_back_to_its_slot_ten_seconds_later_and_takes_goods_two_seconds_after_that()
    {
        // The crate lies five units ahead of Alice's starting point, so she is stopped while still
        // far from her slot.
        var scene = GameScene.Load(CustomerSnippets.Scene(TwoShelves, CustomerSnippets.Customer("Alice", 0, -16) + CustomerSnippets.Crate(0, -11)));
        var customer = scene.Get<CustomerAgentController>("Alice");
        var agent = scene.Get<NavigationAgent>("Alice");
        var basket = scene.Get<MatCustomerAgentController>("Alice/Basket");
        var slot = scene.Object("Store/Bread Shelf/Queue 1").Transform.Position;
        var divertPoint = scene.Object("Divert Point").Transform.Position;
        BlockTheWayAfterSettingOff(scene);

        scene.Until(() => customer.velocitySqrMag == 0f);
        // The distance matters: a customer that stops with less than this left counts as having
        // arrived, as the test with the nearer crate shows, and would then take no detour.
        Assert.True(customer.remainingDistance >= 3.5f);
        // Just under five seconds of standing still, so the detour has not begun.
        scene.Seconds(4.9f);
        Assert.False(customer.isDiverting);
        Assert.False(customer.hasReachedDestination);

        // Allows a few frames for the five seconds to run out, then requires the detour.
        scene.Until(() => customer.isDiverting, maxFrames: 12);
        Assert.Equal(divertPoint, agent.Destination);
        // A detour changes where the agent goes and leaves the state alone, so the customer is
        // still on its way to pick.
        Assert.Equal(CustomerState.state.PickingOrder, customer.customerState);

        scene.Seconds(9.9f);
        Assert.Equal(divertPoint, agent.Destination);
        // 9.9 + 0.2 = 10.1 seconds of detour: the agent has been pointed back at the slot.
        scene.Seconds(0.2f);
        Assert.Equal(slot, agent.Destination);

        // It already stands in the slot, but the detour counts as running for two seconds after
        // turning back, and during that time nothing is taken.
        scene.Seconds(1.8f);
        Assert.Equal(slot, customer.Transform.Position);
        Assert.True(customer.isDiverting);
        Assert.Equal(0, basket.numberOfObjectItCarries);

        // 1.8 + 0.25 passes the two seconds, so the detour ends and the first item follows.
        scene.Seconds(0.25f);
        Assert.False(customer.isDiverting);
        Assert.Equal(1, basket.numberOfObjectItCarries);
    }

    [Fact]
    public void A_customer_whose_walk_ends_a_little_short_of_its_slot_takes_nothing_there_and_takes_goods_once_it_has_moved_up()
    {
        // This crate lies eight units ahead, close enough to the slot that the customer comes to
        // rest within the arrival distance.
        var scene = GameScene.Load(CustomerSnippets.Scene(TwoShelves, CustomerSnippets.Customer("Alice", 0, -16) + CustomerSnippets.Crate(0, -8)));
        var customer = scene.Get<CustomerAgentController>("Alice");
        BlockTheWayAfterSettingOff(scene);

        scene.Until(() => !customer.isWalking);
        // Between 2 and 3.5 units remain: near enough to count as arrived, but not in the slot.
        Assert.InRange(customer.remainingDistance, 2f, 3.5f);
        // Twice the time that makes a customer count as stuck, to show that one which has arrived
        // short takes no detour.
        scene.Seconds(10f);

        Assert.True(customer.hasReachedDestination);
        // Arriving and standing on the shelf's mat are two separate conditions. Picking needs the
        // second, so the basket stays empty although the walk is over.
        Assert.False(customer.isOnInputShelfMat);
        Assert.False(customer.isDiverting);
        Assert.Equal(0, scene.Get<MatCustomerAgentController>("Alice/Basket").numberOfObjectItCarries);

        scene.Object("Crate").SetActive(false);
        // Navigation has to be told that the obstacle is gone; the customer then moves up by
        // itself, with no new order from the test.
        scene.Runtime.Navigation.MarkDirty();
        scene.Until(() => scene.Get<MatCustomerAgentController>("Alice/Basket").numberOfObjectItCarries > 0, maxFrames: 5 * 60);

        Assert.Equal(scene.Object("Store/Bread Shelf/Queue 1").Transform.Position, customer.Transform.Position);
        Assert.True(customer.isOnInputShelfMat);
    }

    [Fact]
    public void A_customer_with_its_goods_queues_at_the_desk_waits_until_it_is_staffed_pays_in_coins_and_vanishes_at_the_exit()
    {
        // The desk starts without staff, which lets the test hold the customer at the point of
        // paying.
        var scene = GameScene.Load(CustomerSnippets.Scene(
            CustomerSnippets.Shelf("Bread", 0) + CheckoutScenes.Desk("Desk", -10),
            CustomerSnippets.Customer("Alice", 0, -16),
            demand: "Bread: 2"));
        var customer = scene.Get<CustomerAgentController>("Alice");
        var basket = scene.Get<MatCustomerAgentController>("Alice/Basket");
        var desk = scene.Get<CashierController>("Store/Desk");
        var manager = scene.Get<CustomerManager>("Customers");
        var cashMat = scene.Get<MatCashOutputController>("Store/Desk/Cash Mat");
        var exit = scene.Object("Exit").Transform.Position;
        scene.Frames(1);
        var bubble = Assert.Single(scene.Runtime.FindComponents<CWRequirementController>());

        scene.Until(() => customer.customerState == CustomerState.state.InCashierReadyToPay, maxFrames: 900);
        Assert.Equal(scene.Object("Store/Desk/Queue 1").Transform.Position, customer.Transform.Position);
        Assert.False(scene.Get<SlotShelfQueueController>("Store/Bread Shelf/Queue 1").isSlotOccupied);
        // The basket holds more than the two loaves asked for, which makes the sales figures
        // checked further down worth a look.
        Assert.True(basket.numberOfObjectItCarries > 2);
        // However long it has waited, a customer at an unstaffed desk must not start to pay.
        scene.Seconds(2f);
        Assert.Equal(CustomerState.state.InCashierReadyToPay, customer.customerState);

        // Stands in for someone stepping up to the desk; packing starts on the next frame.
        desk.SteppedOn();
        scene.Frames(1);
        Assert.Equal(CustomerState.state.StartPackingProcess, customer.customerState);

        scene.Until(() => customer.customerState == CustomerState.state.CompletedPaymentAndIsGoingHome, maxFrames: 900);
        Assert.Equal(0, basket.numberOfObjectItCarries);
        Assert.False(basket.Owner.ActiveSelf);
        var box = scene.Object("Alice/Box Point").Transform.GetChild(0);
        Assert.True(box.Owner.FindChild("Closed")!.ActiveSelf);
        // The sale is 3 in money for 2 items: the demand is what counts, not the larger number of
        // loaves carried.
        Assert.Equal((3, 2), (manager.storeSales, manager.numberOfItemsSold));
        Assert.Equal(3, desk.cashAmountOnDesk);
        Assert.Equal(exit, scene.Get<NavigationAgent>("Alice").Destination);
        // Alice is still on her way out, so the second customer is the replacement, brought in as
        // soon as she has paid.
        Assert.Equal(2, scene.Runtime.FindComponents<CustomerAgentController>().Count);
        Assert.Equal("happy", bubble.customerCommunicationIcon!.sprite);

        // The desk's total is already 3 at payment, while the coins need a moment to reach the
        // mat. One coin lies there for each unit of money.
        scene.Seconds(0.4f);
        Assert.Equal(3, cashMat.myObjectList.Count);
        Assert.All(cashMat.myObjectList, coin => Assert.Equal((MyObject.type.Coin, 0), (coin.myObjectType, coin.Owner.Layer)));

        // Leaving switches the object off, so its components can still be read afterwards.
        scene.Until(() => !customer.Owner.ActiveSelf, maxFrames: 900);
        Assert.Equal(CustomerState.state.ReachedHome, customer.customerState);
        Assert.False(bubble.Owner.ActiveSelf);
        Assert.Contains(scene.Runtime.FindComponents<ParticleEffect>(), p => p.IsPlaying && p.Transform.Position == exit);
    }

    [Fact]
    public void A_customer_slowed_on_its_way_home_takes_a_detour_and_then_heads_for_the_exit_nearest_to_where_it_is_then()
    {
        // The second exit is joined to the customer's snippet as one more scene object, placed at
        // x = 20, away from the first.
        var scene = GameScene.Load(CustomerSnippets.Scene(
            CustomerSnippets.Shelf("Bread", 0) + CheckoutScenes.Desk("Desk", -10),
            CustomerSnippets.Customer("Alice", 0, -16) + "  - { name: Back Exit, position: [20, 0, -10] }\n",
            demand: "Bread: 2"));
        var customer = scene.Get<CustomerAgentController>("Alice");
        var agent = scene.Get<NavigationAgent>("Alice");
        var exit = scene.Object("Exit").Transform;
        var backExit = scene.Object("Back Exit").Transform;
        var divertPoint = scene.Object("Divert Point").Transform.Position;
        // Must be set before she pays, because the exit is chosen when the walk home begins.
        scene.Get<CustomerManager>("Customers").exitPointList = [exit, backExit];
        scene.Until(() => customer.customerState == CustomerState.state.InCashierReadyToPay, maxFrames: 900);
        scene.Get<CashierController>("Store/Desk").SteppedOn();
        scene.Until(() => customer.customerState == CustomerState.state.CompletedPaymentAndIsGoingHome, maxFrames: 900);
        // From the desk, the first exit is the nearer one. The later change of destination
        // therefore comes from the detour and not from the first choice.
        Assert.Equal(exit.Position, agent.Destination);

        // Crawling, but never standing (a walk home that stops ends at once, where the customer is).
        var speed = agent.speed;
        agent.speed = 0.5f;
        scene.Until(() => customer.isDiverting, maxFrames: 6 * 60);
        Assert.Equal(divertPoint, agent.Destination);
        // With its normal speed back, the customer can reach the divert point before the detour
        // ends; a crawl would leave it close to where it was, with the same exit nearest.
        agent.speed = speed;

        // Ten seconds later it stands near the divert point, nearer the back exit than the one it first made for.
        scene.Until(() => agent.Destination != divertPoint, maxFrames: 11 * 60);
        Assert.Equal(backExit.Position, agent.Destination);
        Assert.Equal(CustomerState.state.CompletedPaymentAndIsGoingHome, customer.customerState);
        scene.Until(() => !customer.Owner.ActiveSelf, maxFrames: 20 * 60);
        Assert.Equal(CustomerState.state.ReachedHome, customer.customerState);
        // Arrival at an exit allows the same 3.5 units as arrival elsewhere, so the position is
        // compared by distance and not for equality.
        Assert.True(Vector3.Distance(backExit.Position, customer.Transform.Position) < 3.5f);
    }

    [Fact]
    public void A_customer_who_left_comes_back_as_a_later_customer_and_shops_pays_and_leaves_like_a_new_one()
    {
        // Forty loaves on the shelf keep it stocked while several customers come and go, so the
        // run needs nobody to refill it.
        var scene = GameScene.Load(CustomerSnippets.Scene(
            StoreSnippets.Shelf("Bread Shelf", 0, "isUnlocked: true; shelfAmount: 40", type: "Bread", capacity: 40) + CheckoutScenes.Desk("Desk", -10),
            CustomerSnippets.Customer("Alice", 0, -16),
            demand: "Bread: 2"));
        var manager = scene.Get<CustomerManager>("Customers");
        // Staffed from the start, so customers pass through the desk without further help from the
        // test.
        scene.Get<CashierController>("Store/Desk").SteppedOn();
        // Searches the scene afresh on each call, since customers are added and removed while the
        // test waits.
        List<CustomerAgentController> Customers() => scene.Runtime.FindComponents<CustomerAgentController>();

        // Alice was placed in the scene; the first replacement is a copy, and the third takes its copy back.
        scene.Until(() => Customers().Any(c => c.Owner.Life > 0), maxFrames: 20000);
        // Life is above 0 on an object that has been used before, which picks out the returning
        // customer among those present.
        var again = Customers().Single(c => c.Owner.Life > 0);
        var basket = again.matCustomerAgentInstance!;
        // The baseline for the later count: other customers were served before this one came back.
        var served = manager.CustomersServed;
        scene.Frames(2);

        // Leftovers of the earlier visit must be gone: no goods in the basket, the basket shown
        // again after being hidden at payment, and no box in the customer's hands.
        Assert.Equal((0, true, 0), (basket.numberOfObjectItCarries, basket.Owner.ActiveSelf, again.boxTransformSlot!.ChildCount));
        Assert.Equal([MyObject.type.Bread], basket.objectTypeList);
        Assert.Equal([0], basket.currentObjectProgressForAnimationList);
        var bubble = basket.RequirementBubble!;
        Assert.True(bubble.ActiveSelf);
        Assert.Equal(["0/2"], bubble.GetComponentsInChildren<UiText>().Select(t => t.text));
        // The happy icon was set when the earlier visit ended in a payment, so it would still be
        // there if the bubble were not reset.
        Assert.NotEqual("happy", bubble.GetComponent<CWRequirementController>()!.customerCommunicationIcon!.sprite);

        scene.Until(() => again.customerState == CustomerState.state.CompletedPaymentAndIsGoingHome, maxFrames: 3000);
        Assert.Equal(served + 1, manager.CustomersServed);
        Assert.True(again.boxTransformSlot.GetChild(0).Owner.FindChild("Closed")!.ActiveSelf);
        // Unlike Alice, who was placed in the scene and is just switched off, a copied customer
        // reads as destroyed once it has left.
        scene.Until(() => again.IsDestroyed, maxFrames: 3000);
    }

    /// <summary>Lets the customer set off on a straight way to its slot, then drops the crate into that way.</summary>
    private static void BlockTheWayAfterSettingOff(GameScene scene)
    {
        // Past the one-second stand, so the path is already planned when the crate appears. Placed
        // earlier, the crate would be part of the planning and the customer could simply walk
        // round it.
        scene.Seconds(1.1f);
        scene.Object("Crate").SetActive(true);
        scene.Runtime.Navigation.MarkDirty();
    }
}
