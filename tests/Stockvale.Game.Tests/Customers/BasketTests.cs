/*
 * Covers the customer's basket: how it gets a demand, prices it, counts the goods that arrive and
 * shows the progress in a bubble. A demand comes either from lists written on the basket or from
 * the CustomerManager, which supplies a CustomerDemand object that the basket then holds. Items go
 * through ReceiveInput, count once they have landed, and move the basket on to its next type when
 * the current one is complete. The last test follows the same path with a walking customer, where
 * completing a type also releases the shelf slot.
 */
namespace Stockvale.Game.Tests;

public class BasketTests
{
    private static readonly string TwoShelves = CustomerSnippets.Shelf("Bread", 0) + CustomerSnippets.Shelf("Milk", 12);

    [Theory]
    [InlineData("Bread, Milk", "2, 1", false, 7, 3)]
    [InlineData("Coffee", "3", false, 4, 3)]
    [InlineData("Bread, Milk", "2, 1", true, 7, 3)]
    public void A_demand_is_priced_line_by_line_each_rounded_up(string types, string amounts, bool fromManager, int price, int count)
    {
        // Pairs the two lists into the manager's notation: "Bread, Milk" with "2, 1" becomes
        // "Bread: 2, Milk: 1".
        var wants = string.Join(", ", types.Split(", ").Zip(amounts.Split(", "), (t, a) => $"{t}: {a}"));
        // The line breaks and eight spaces place both lists inside the basket's component in the
        // YAML. When the demand comes from the manager the text is empty, so the basket starts
        // without lists of its own.
        var own = fromManager ? "" : $"\n        objectTypeList: [{types}]\n        objectTypeReqList: [{amounts}]";
        var scene = GameScene.Load(CustomerSnippets.Scene(
            TwoShelves,
            $"  - name: Basket\n    components:\n      - type: MatCustomerAgentController{own}\n",
            demand: fromManager ? wants : null));
        var basket = scene.Get<MatCustomerAgentController>("Basket");

        Assert.Equal((price, count), (basket.calculatedRewardAmount, basket.numberOfObjects));
        if (fromManager)
        {
            var demand = basket.customerDemand!;
            // The demand object moves under the basket, and the basket uses the very same list
            // instances, so a change to the demand's lists shows in the basket too.
            Assert.Same(basket.Transform, demand.Transform.Parent);
            Assert.Same(demand.objectTypeList, basket.objectTypeList);
            Assert.Same(demand.objectTypeReqList, basket.objectTypeReqList);
        }
    }

    [Fact]
    public void A_basket_given_a_new_demand_hands_the_old_one_back_and_shows_the_new_ones_first_type_from_zero()
    {
        var scene = GameScene.Load(CustomerSnippets.Scene(TwoShelves, """
              - name: Basket
                components: [{ type: MatCustomerAgentController }]
                children: [{ name: Trolley, components: [{ type: SlotInputController }] }]

            """));
        var basket = scene.Get<MatCustomerAgentController>("Basket");
        var manager = scene.Get<CustomerManager>("Customers");
        scene.Frames(1);
        var old = basket.customerDemand!;
        // Remembered to show that handing a demand back is not counted as a demand that could not
        // be met.
        var stuck = manager.numberOfCustomersWithDemandUnachieable;

        // The two loaves complete the first type, so the basket has moved on to the milk.
        basket.ReceiveInput(GameManager.instance!.GetPooledObject(MyObject.type.Bread));
        basket.ReceiveInput(GameManager.instance!.GetPooledObject(MyObject.type.Bread));
        // Gives both loaves time to land, since progress depends on landing and not on the
        // ReceiveInput call.
        scene.Seconds(0.6f);
        Assert.Equal(MyObject.type.Milk, basket.GetNextObjectTypeDemand());

        var scripted = scene.Get<CustomerDemand>("Customers/Demand");
        (scripted.objectTypeList, scripted.objectTypeReqList) = ([MyObject.type.Coffee, MyObject.type.Bread], [3, 1]);
        // The manager's demand must be rewritten before this call, which reads the new lists from
        // it.
        basket.UpdateCustomerDemandAndRequirement();

        Assert.True(old.Owner.IsDestroyed);
        Assert.Equal(stuck, manager.numberOfCustomersWithDemandUnachieable);
        Assert.Equal([MyObject.type.Coffee, MyObject.type.Bread], basket.objectTypeList);
        // Three coffees cost 4, as in the pricing test, and one loaf adds 2, giving 6 for 3 + 1 =
        // 4 items.
        Assert.Equal((6, 4, false), (basket.calculatedRewardAmount, basket.numberOfObjects, basket.isInputSlotFull));
        // Progress is kept in two lists, and both must start again from zero with one entry per
        // new type, or the loaves already received would count towards the new demand.
        Assert.Equal([0, 0], basket.currentObjectProgressList);
        Assert.Equal([0, 0], basket.currentObjectProgressForAnimationList);
        Assert.Equal(MyObject.type.Coffee, basket.GetNextObjectTypeDemand());
        var bubble = Assert.Single(scene.Runtime.FindComponents<CWRequirementController>());
        var lines = bubble.Owner.FindChild("Lines")!.GetComponentsInChildren<CWHolderController>(includeInactive: true);
        Assert.Equal(("0/3", true, false), (lines[0].requirementTMP!.Text, lines[0].Owner.ActiveSelf, lines[1].Owner.ActiveSelf));
    }

    [Fact]
    public void The_bubble_shows_one_type_at_a_time_and_the_customer_moves_on_when_the_last_wanted_item_lands_not_when_it_is_taken()
    {
        var scene = GameScene.Load(CustomerSnippets.Scene(TwoShelves, CustomerSnippets.Customer("Alice", 0, -16)));
        var customer = scene.Get<CustomerAgentController>("Alice");
        var basket = scene.Get<MatCustomerAgentController>("Alice/Basket");
        var marker = scene.Object("Alice/Basket/Bubble Point").Transform;
        var breadSlot = scene.Object("Store/Bread Shelf/Queue 1").Transform;
        scene.Frames(1);
        var bubble = Assert.Single(scene.Runtime.FindComponents<CWRequirementController>());
        var lines = bubble.Owner.FindChild("Lines")!.GetComponentsInChildren<CWHolderController>(includeInactive: true);
        Assert.Equal(("0/2", true, false), (lines[0].requirementTMP!.Text, lines[0].Owner.ActiveSelf, lines[1].Owner.ActiveSelf));

        // The customer is past its first second of standing and under way, so this shows that the
        // bubble moves along with the marker on the basket.
        scene.Seconds(1.5f);
        Assert.True(customer.isWalking);
        Assert.Equal(marker.Position, bubble.Transform.Position);

        scene.Until(() => basket.numberOfObjectItCarries == 1);
        // Eight frames are enough for a second loaf to be taken while the first is still in
        // flight, so the basket carries 2 and the bubble still reads "0/2".
        scene.Frames(8);
        Assert.Equal(2, basket.numberOfObjectItCarries);
        Assert.Equal("0/2", lines[0].requirementTMP!.Text);

        scene.Frames(24);
        Assert.Equal(("1/2", true), (lines[0].requirementTMP!.Text, lines[0].Owner.ActiveSelf));
        // One loaf has landed and one is outstanding, so the customer must hold on to its place at
        // the bread shelf.
        Assert.Same(breadSlot, customer.destinationTransform);
        Assert.True(breadSlot.Owner.GetComponent<SlotShelfQueueController>()!.isSlotOccupied);

        // The second loaf lands within these frames. That one event switches the bubble to the
        // milk, frees the bread slot and sends the customer on.
        scene.Frames(8);
        Assert.False(lines[0].Owner.ActiveSelf);
        Assert.Equal(("0/1", true), (lines[1].requirementTMP!.Text, lines[1].Owner.ActiveSelf));
        Assert.Same(scene.Object("Store/Milk Shelf/Queue 1").Transform, customer.destinationTransform);
        Assert.False(breadSlot.Owner.GetComponent<SlotShelfQueueController>()!.isSlotOccupied);
        // Taking goes on until the last wanted loaf lands, so more than the two loaves asked for
        // are in the basket by then.
        Assert.True(basket.numberOfObjectItCarries > 2);

        scene.Until(() => customer.demandMet, maxFrames: 300);
        Assert.True(bubble.cashierIconForCustomer!.ActiveSelf);
        // No checkout desk was added to this scene, so a customer with its demand met stays
        // waiting for a place at one.
        Assert.Equal(CustomerState.state.WaitingForCashierQueueSlot, customer.customerState);
    }
}
