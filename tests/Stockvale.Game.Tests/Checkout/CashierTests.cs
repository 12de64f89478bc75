/*
 * Checks the checkout desk: its queue, how full it reports itself, who staffs it, its coins, its
 * tutorial arrow and its purchase. Customers writes the scene text for numbered customers and
 * Queue registers them in that order, which the queue checks rely on. Most steps are triggered by
 * calling the desk's methods directly, with frames stepped in between for colliders and tweens to
 * catch up. Saved values are read by field position, in the order showArrowOnce, isUnlocked,
 * cashAmountOnDesk.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class CashierTests
{
    /// <summary>
    /// Numbers start at 1 and customers stand 3 apart from x = 13, so the names match those Queue
    /// looks up.
    /// </summary>
    private static string Customers(int count, string desk = "Store/Desk") =>
        string.Concat(Enumerable.Range(1, count).Select(i => CheckoutScenes.Customer($"Customer {i}", desk, x: 10 + 3 * i)));

    /// <summary>
    /// Registers customers in number order, so the array index is also the registration order. Step
    /// the scene at least once beforehand, as the callers do.
    /// </summary>
    private static StandInCustomer[] Queue(GameScene scene, int count)
    {
        var customers = Enumerable.Range(1, count).Select(i => scene.Get<StandInCustomer>($"Customer {i}")).ToArray();
        foreach (var customer in customers)
        {
            customer.RequestCashierQueueSlot();
        }

        return customers;
    }

    /// <summary>
    /// Capacity is registered customers divided by the four slots, waiting ones included: 5 / 4 =
    /// 1.25, then 4 / 4 = 1 and 3 / 4 = 0.75 as customers pay.
    /// </summary>
    [Fact]
    public void Customers_take_the_free_slots_in_turn_a_fifth_waits_and_each_payment_moves_everyone_up_in_registration_order()
    {
        var scene = CheckoutScenes.Load(CheckoutScenes.Desk("Desk", 0), Customers(5));
        var desk = scene.Get<CashierController>("Store/Desk");
        var cashMat = scene.Get<Collider>("Store/Desk/Cash Mat");
        scene.Frames(1);

        var customers = Queue(scene, 5);
        // The fifth customer has no slot, so its name comes out as null; the checks on slot index
        // cover only the first four for that reason.
        Assert.Equal(["Queue 1", "Queue 2", "Queue 3", "Queue 4", null], customers.Select(c => c.slot?.Owner.Name));
        Assert.Equal([0, 1, 2, 3], customers[..4].Select(c => c.queueSlotIndex));
        Assert.Equal(customers[..4], desk.cashierQueueList.Select(s => s.customerAgentInstance));
        Assert.Equal(1.25f, desk.GetCashierCapacity());
        // The cash mat stays closed to carriers until the first payment has been dropped off.
        Assert.False(cashMat.Enabled);

        desk.FinishDroppingOffCash();
        Assert.True(cashMat.Enabled);
        // Everyone moves up one slot, and the customer who was waiting takes the freed Queue 4.
        Assert.Equal(["Queue 1", "Queue 2", "Queue 3", "Queue 4"], customers[1..].Select(c => c.slot?.Owner.Name));
        Assert.Equal([0, 1, 2, 3], customers[1..].Select(c => c.queueSlotIndex));
        Assert.Equal(customers[1..], desk.cashierQueueList.Select(s => s.customerAgentInstance));
        Assert.Equal(1f, desk.GetCashierCapacity());

        desk.FinishDroppingOffCash();
        // Nobody is waiting any more, so the second payment leaves the last slot empty instead of
        // refilling it.
        Assert.Equal([true, true, true, false], desk.cashierQueueList.Select(s => s.isSlotOccupied));
        Assert.Equal([0, 1, 2], customers[2..].Select(c => c.queueSlotIndex));
        Assert.Same(customers[2], desk.cashierQueueList[0].customerAgentInstance);
        Assert.Equal(0.75f, desk.GetCashierCapacity());
    }

    /// <summary>
    /// Both desks are asked about from the near desk's own position. At 2 / 4 = 0.5 the near one is
    /// chosen, at 3 / 4 = 0.75 the far one, so the cut-off lies above 0.5 and no higher than 0.75.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f, "Near Desk")]
    [InlineData(3, 0.75f, "Far Desk")]
    public void A_desk_with_three_of_its_four_slots_spoken_for_is_passed_over_for_one_with_room_and_with_two_it_is_not(int registered, float capacity, string chosen)
    {
        var scene = CheckoutScenes.Load(
            CheckoutScenes.Desk("Near Desk", 0) + CheckoutScenes.Desk("Far Desk", 30),
            Customers(registered, "Store/Near Desk"));
        scene.Frames(1);

        Queue(scene, registered);

        Assert.Equal(capacity, scene.Get<CashierController>("Store/Near Desk").GetCashierCapacity());
        Assert.Equal(chosen, scene.Get<ShelfManager>("Store").GetCashier(Vector3.Zero)!.Owner.Name);
    }

    /// <summary>
    /// Without a hired cashier the desk is staffed only while the carrier stands there, and the mat
    /// grows to 1.15 and shrinks back with it. Hiring must outlast a later visit, so the carrier
    /// steps on and off once more.
    /// </summary>
    [Fact]
    public void A_carrier_in_the_desk_area_staffs_it_and_swells_its_mat_and_once_a_cashier_is_hired_stepping_off_leaves_it_staffed()
    {
        var scene = CheckoutScenes.Load(CheckoutScenes.Desk("Desk", 0), Snippets.Carrier("Carrier", x: -10));
        var desk = scene.Get<CashierController>("Store/Desk");
        var (carrier, mat) = (scene.Object("Carrier").Transform, scene.Object("Store/Desk/Staff Mat").Transform);
        scene.Frames(1);

        carrier.Position = Vector3.Zero;
        scene.Frames(2);
        Assert.True(desk.isCashierExisted);
        scene.Seconds(0.2f);
        Assert.Equal(new Vector3(1.15f), mat.LocalScale);

        carrier.Position = new Vector3(-10, 0, 0);
        scene.Frames(2);
        Assert.False(desk.isCashierExisted);
        scene.Seconds(0.2f);
        Assert.Equal(Vector3.One, mat.LocalScale);

        desk.CashierWorkerIsHere();
        carrier.Position = Vector3.Zero;
        scene.Frames(2);
        carrier.Position = new Vector3(-10, 0, 0);
        scene.Frames(2);
        Assert.True(desk.isCashierExisted);
    }

    [Fact]
    public void After_a_restart_the_saved_coins_lie_on_the_open_cash_mat_and_each_coin_collected_lowers_the_saved_count()
    {
        var services = ServiceSet.InMemory();
        // The record is stored under the object's own name, not its path in the scene. The desk
        // itself is loaded as locked, so its open state below can come only from this record.
        services.SaveStore.SaveRecord("Desk", new SaveRecord().Set("showArrowOnce", false).Set("isUnlocked", true).Set("cashAmountOnDesk", 6));
        var player = Snippets.Carrier(
            "Player",
            kind: "PlayerHumanController",
            settings: "cashSlotTransform: Player/Cash",
            children: "      - name: Cash\n        position: [0, 1, 0]");
        var scene = CheckoutScenes.Load(CheckoutScenes.Desk("Desk", 0, unlocked: false), player, services);
        var desk = scene.Get<CashierController>("Store/Desk");
        var cashMat = scene.Get<MatCashOutputController>("Store/Desk/Cash Mat");
        scene.Frames(1);

        Assert.True(scene.Object("Store/Desk/Model").ActiveSelf);
        Assert.True(scene.Get<Collider>("Store/Desk").Enabled);
        Assert.True(scene.Get<Collider>("Store/Desk/Cash Mat").Enabled);
        Assert.Equal(6, cashMat.myObjectList.Count);
        // Six coins fill six slots with one each, lying in place without a tween: restored coins
        // are set down, not flown in.
        for (var i = 1; i <= 6; i++)
        {
            var coin = Assert.Single(scene.Object($"Store/Desk/Cash Mat/Slot {i}").Transform.Children);
            Assert.Equal((Vector3.Zero, 0), (coin.LocalPosition, coin.Owner.Layer));
            Assert.False(scene.Runtime.Tweens.IsTweening(coin));
        }

        // Laying out the restored coins must not add them to the count again, which would give 12.
        Assert.Equal(6, desk.cashAmountOnDesk);

        scene.Object("Player").Transform.Position = new Vector3(0, 0, -5);
        // Stops at the first coin collected, so the mat's list and the saved count can be compared
        // before the rest are gone.
        scene.Until(() => cashMat.myObjectList.Count == 5);
        Assert.Equal(5, desk.cashAmountOnDesk);
        // Pausing writes the record, which is then read back from the store and not from the desk.
        scene.Runtime.Pause(true);
        var record = scene.Services.SaveStore.LoadRecord("Desk")!;
        Assert.Equal(["showArrowOnce", "isUnlocked", "cashAmountOnDesk"], record.Fields.Select(f => f.Key));
        Assert.Equal(5, record.Fields[2].Value.Int);
    }

    [Fact]
    public void The_tutorial_arrow_appears_once_at_the_first_request_for_the_desk_and_goes_for_good_when_the_first_box_is_packed()
    {
        var scene = CheckoutScenes.Load(CheckoutScenes.Desk("Desk", 0, fields: "showArrowOnce: true"), Customers(1));
        var desk = scene.Get<CashierController>("Store/Desk");
        // Searches afresh on each call and includes inactive images, so a second arrow would be
        // found even if it were hidden.
        List<UiImage> Arrows() => scene.Runtime.FindComponents<UiImage>(includeInactive: true).Where(i => i.sprite == "arrow").ToList();
        scene.Frames(1);
        Assert.Empty(Arrows());

        EventManager.TriggerEvent(GameEvents.FirstCashierRequest);
        // The request is raised twice on purpose: the second must not create another arrow.
        EventManager.TriggerEvent(GameEvents.FirstCashierRequest);
        var arrow = Assert.Single(Arrows());
        Assert.Same(scene.Object("World Canvas"), arrow.Owner.Parent);
        Assert.Equal(new Vector3(0, 5, 0), arrow.Transform.Position);

        var customer = Queue(scene, 1)[0];
        // Packing is started directly, with no goods put in the basket; starting it is enough to
        // hide the arrow.
        desk.StartPackingToPaymentProcess(customer.matCustomerAgentInstance!);
        Assert.False(arrow.Owner.ActiveSelf);
        scene.Runtime.Pause(true);
        // The first field is showArrowOnce; saved as false, it keeps the arrow from returning
        // after a reload.
        Assert.False(scene.Services.SaveStore.LoadRecord("Desk")!.Fields[0].Value.Bool);
    }

    [Fact]
    public void A_bought_desk_pops_its_model_in_shows_its_cash_mat_still_closed_opens_its_area_to_carriers_and_saves_at_once()
    {
        // The carrier already stands at the desk's position, so a locked desk must ignore it, and
        // buying the desk must register it without it stepping off and on again.
        var scene = CheckoutScenes.Load(CheckoutScenes.Desk("Desk", 5, unlocked: false), Snippets.Carrier("Carrier", x: 5));
        var desk = scene.Get<CashierController>("Store/Desk");
        var (model, cashMat) = (scene.Object("Store/Desk/Model"), scene.Object("Store/Desk/Cash Mat"));
        scene.Frames(2);
        Assert.False(model.ActiveSelf || cashMat.ActiveSelf);
        Assert.False(desk.isCashierExisted);

        desk.ActivateCashier();
        // Read straight after the purchase, with no pause or quit in between, so the purchase
        // itself must have written the record.
        Assert.True(scene.Services.SaveStore.LoadRecord("Desk")!.Fields[1].Value.Bool);
        Assert.True(model.ActiveSelf && cashMat.ActiveSelf);
        // The model is active at once but starts at zero scale, and reaches full size within 0.3
        // seconds.
        Assert.Equal(Vector3.Zero, model.Transform.LocalScale);
        // Buying the desk makes the cash mat visible only; its collider stays off, as no customer
        // has paid yet.
        Assert.False(scene.Get<Collider>("Store/Desk/Cash Mat").Enabled);
        var puff = Assert.Single(scene.Runtime.FindComponents<ParticleEffect>());
        Assert.Equal((new Vector3(5, 0, 0), true), (puff.Transform.Position, puff.IsPlaying));

        scene.Seconds(0.3f);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        Assert.True(desk.isCashierExisted);
    }
}
