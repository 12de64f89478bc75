/*
 * Follows one checkout from a filled basket to a closed box in the customer's hands. The scene is
 * stepped to chosen moments, because the box growing, the goods flying and the hand-over overlap
 * in time and each can be checked only while it is under way. The steps therefore build on each
 * other and cannot be reordered.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class BoxTests
{
    [Fact]
    public void Five_goods_are_packed_one_by_one_into_four_places_the_fifth_into_the_first_again_and_the_closed_box_goes_to_the_first_customer()
    {
        var scene = CheckoutScenes.Load(
            CheckoutScenes.Desk("Desk", 0),
            CheckoutScenes.Customer("First") + CheckoutScenes.Customer("Second", x: 25));
        var desk = scene.Get<CashierController>("Store/Desk");
        var (first, second) = (scene.Get<StandInCustomer>("First"), scene.Get<StandInCustomer>("Second"));
        var basket = first.matCustomerAgentInstance!;
        // The scene gets one frame to start up before the customers ask for places in the queue.
        scene.Frames(1);
        first.RequestCashierQueueSlot();
        second.RequestCashierQueueSlot();
        // Three tomatoes and two loaves give the basket's counts of [3, 2], which packing must
        // bring down to [0, 0].
        CheckoutScenes.Fill(basket, MyObject.type.Tomato, MyObject.type.Tomato, MyObject.type.Tomato, MyObject.type.Bread, MyObject.type.Bread);

        desk.StartPackingToPaymentProcess(basket);
        var box = scene.Runtime.FindComponent<BoxController>()!;
        Assert.Same(desk, box.cashierInstance);
        Assert.Equal((new Vector3(0, 1.5f, 2), Vector3.Zero), (box.Transform.Position, box.Transform.LocalScale));
        scene.Seconds(0.3f);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Assert.Equal([3, 2], basket.currentObjectProgressList);

        Transform Place(int i) => box.Owner.FindChild($"Place {i}")!.Transform;
        // A good becomes a child of its place when its flight begins, so this catches the first
        // one early enough to sample its whole arc.
        scene.Until(() => Place(1).ChildCount == 1);
        var firstPacked = Place(1).GetChild(0);
        var highest = float.MinValue;
        // Samples half a second of flight; the peak height, measured relative to the place, must
        // come to about 4.
        for (var frame = 0; frame < 30; frame++)
        {
            highest = MathF.Max(highest, firstPacked.LocalPosition.Y);
            scene.Frames(1);
        }

        Assert.InRange(highest, 3.5f, 4.5f);

        scene.Until(() => first.boxesPickedUp.Count == 1);
        Assert.Same(box.Transform, first.boxesPickedUp[0]);
        Assert.Empty(second.boxesPickedUp);
        Assert.Equal("Closing", box.boxAnimator!.CurrentState);
        Assert.Equal([0, 0], basket.currentObjectProgressList);
        // The hand-over does not wait for the goods to land: the fourth is still in flight when
        // the customer already has the box.
        Assert.True(scene.Runtime.Tweens.IsTweening(Place(4).GetChild(0)));

        scene.Seconds(0.6f);
        MyObject.type TypeIn(Transform item) => item.Owner.GetComponent<MyObjectController>()!.myObjectType;
        // Goods leave the basket last in, first out: bread, bread, tomato, tomato, tomato. Places
        // 1 to 4 take the first four, and the fifth, a tomato, joins the bread in place 1.
        Assert.Equal([MyObject.type.Bread, MyObject.type.Tomato], Place(1).Children.Select(TypeIn));
        Assert.Equal([MyObject.type.Bread, MyObject.type.Tomato, MyObject.type.Tomato], new[] { 2, 3, 4 }.Select(i => TypeIn(Place(i).GetChild(0))));
        foreach (var item in Enumerable.Range(1, 4).SelectMany(i => Place(i).Children))
        {
            Assert.Equal(Vector3.Zero, item.LocalPosition);
            // A quaternion and its negative describe the same rotation, hence the absolute value
            // of the dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(item.Parent!.Rotation, item.Rotation)) > 0.9999f);
        }

        Assert.Equal(5, scene.Calls.Count("haptics LightImpact"));
        // Checked again after more time has passed, to show that the box is handed over only once.
        Assert.Single(first.boxesPickedUp);

        box.SwapBox();
        Assert.Equal((false, true), (box.openBoxObj!.ActiveSelf, box.closedBoxObj!.ActiveSelf));
    }
}
