/*
 * Runs a checkout desk staffed by a hired cashier, from the hiring to the coins on the cash mat.
 * Both tests use a bread shelf, a desk and the customer Alice, but the cashier is hired in
 * different ways: the first test calls ActivateWorkerCashier, the second writes the save record
 * before the scene loads. Time moves on when a test steps the scene, so the order of waits and
 * checks decides what an assertion sees.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class HiredCashierTests
{
    /// <summary>A cashier, not yet hired, standing on its desk's place behind the counter.</summary>
    private const string Cashier = """
          - name: Cashier
            position: [-10, 0, 0]
            rotation: [0, 90, 0]
            components:
              - { type: WorkerCashierController, cashierInstance: Store/Desk, animator: Cashier }
              - { type: NavigationAgent, speed: 8, radius: 0.4 }
              - type: Animator
                states: [Idle 1 loop, Walking 1 loop, Working_Cashier 1 loop]
                transitions: [Any -> Walking on Walking, Any -> Working_Cashier on Working_Cashier]

        """;

    [Fact]
    public void A_cashier_hired_at_its_place_staffs_the_desk_about_2_s_later_the_waiting_customer_is_packed_the_next_frame_and_after_a_restart_it_staffs_again()
    {
        var services = ServiceSet.InMemory();
        var scene = GameScene.Load(
            CustomerSnippets.Scene(
                CustomerSnippets.Shelf("Bread", 0) + CheckoutScenes.Desk("Desk", -10, fields: "cashierSlot: Store/Desk/Staff Mat"),
                CustomerSnippets.Customer("Alice", 0, -16) + Cashier,
                demand: "Bread: 2"),
            services);
        var customer = scene.Get<CustomerAgentController>("Alice");
        var desk = scene.Get<CashierController>("Store/Desk");
        var cashier = scene.Get<WorkerCashierController>("Cashier");
        // The scene data leaves the cashier active; within one frame it has hidden itself, because
        // no save record says it is hired.
        scene.Frames(1);
        Assert.False(cashier.Owner.ActiveSelf);
        // The customer must already be ready to pay before the hiring, so that its later move to
        // packing can be put down to the cashier.
        scene.Until(() => customer.customerState == CustomerState.state.InCashierReadyToPay, maxFrames: 900);

        // The mat that hires it shows it, then hires it.
        cashier.Owner.SetActive(true);
        cashier.ActivateWorkerCashier();
        scene.Seconds(1.9f);
        Assert.False(desk.isCashierExisted);
        scene.Until(() => desk.isCashierExisted, maxFrames: 12);
        // The scene data turns the cashier by 90 degrees, so an identity rotation shows that it
        // was turned before staffing the desk.
        Assert.Equal(Quaternion.Identity, cashier.Transform.Rotation);
        Assert.Equal(CustomerState.state.InCashierReadyToPay, customer.customerState);
        scene.Frames(1);
        Assert.Equal(CustomerState.state.StartPackingProcess, customer.customerState);
        Assert.Equal("Working_Cashier", scene.Get<Animator>("Cashier").CurrentState);

        scene.Runtime.ReloadScene();
        scene.Frames(1);
        Assert.True(scene.Object("Cashier").ActiveSelf);
        scene.Seconds(2.2f);
        Assert.True(scene.Get<CashierController>("Store/Desk").isCashierWorkerExisted);
    }

    [Fact]
    public void A_cash_mat_shows_at_most_one_coin_a_slot_and_the_coins_it_only_counted_come_out_as_coins_are_taken()
    {
        // Two bread pay 3 coins onto a mat of 2 slots, at a desk with a hired cashier.
        var services = ServiceSet.InMemory();
        // The record is keyed by the object's name and has to be saved before the load, which then
        // starts with the cashier hired.
        services.SaveStore.SaveRecord("Cashier", new SaveRecord().Set("isUnlocked", true));
        var scene = GameScene.Load(
            CustomerSnippets.Scene(
                CustomerSnippets.Shelf("Bread", 0) + CheckoutScenes.Desk("Desk", -10, fields: "cashierSlot: Store/Desk/Staff Mat", cashSlots: 2),
                CustomerSnippets.Customer("Alice", 0, -16) + Cashier,
                demand: "Bread: 2"),
            services);
        var desk = scene.Get<CashierController>("Store/Desk");
        var mat = scene.Get<MatCashOutputController>("Store/Desk/Cash Mat");
        scene.Until(() => desk.cashAmountOnDesk == 3, maxFrames: 1800);
        scene.Seconds(1f);
        Assert.Equal((3, 2), (desk.cashAmountOnDesk, mat.myObjectList.Count));

        // Taken the way the shopkeeper takes them: off the mat, then picked up, which frees the slot.
        var taken = 0;
        // The loop ends when the mat has no coin to give; 120 frames is only a bound. With 2 coins
        // shown and 3 counted, the third must come out within the two frames after the first is
        // taken, or the loop stops at 2.
        for (var frame = 0; frame < 120 && mat.GetObject() is { } coin; frame++)
        {
            mat.RemoveLastObject();
            coin.GetPickedUpByPlayer();
            coin.Owner.SetActive(false);
            taken++;
            scene.Frames(1);
        }

        Assert.Equal((3, 0, 0), (taken, desk.cashAmountOnDesk, mat.myObjectList.Count));
    }
}
