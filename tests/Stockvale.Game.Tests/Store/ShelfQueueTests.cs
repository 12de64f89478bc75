/*
 * Checks how a shelf shares two queue slots among four customers, on a shelf that is still locked.
 * A customer asks with RequestShelfSlot and is remembered if no slot is free; ResetQueueSlot frees
 * a slot and has the longest-waiting customer ask again. The requests counter shows who was
 * called.
 */
namespace Stockvale.Game.Tests;

public class ShelfQueueTests
{
    private static string Customers(params string[] names) => string.Concat(names.Select(n => $$"""
          - name: {{n}}
            components: [{ type: QueueingCustomer, shelf: Store/Tomato Shelf }]

        """));

    [Fact]
    public void A_locked_shelf_hands_out_its_queue_slots_in_order_and_each_freed_slot_goes_to_the_customer_waiting_longest()
    {
        var scene = GameScene.Load(StoreSnippets.Scene(StoreSnippets.Shelf("Tomato Shelf", 0, queue: 2), Customers("A", "B", "C", "D")));
        var (a, b, c, d) = (scene.Get<QueueingCustomer>("A"), scene.Get<QueueingCustomer>("B"), scene.Get<QueueingCustomer>("C"), scene.Get<QueueingCustomer>("D"));
        var (first, second) = (scene.Get<SlotShelfQueueController>("Store/Tomato Shelf/Queue 1"), scene.Get<SlotShelfQueueController>("Store/Tomato Shelf/Queue 2"));
        scene.Frames(1);
        Assert.Equal([first, second], scene.Get<ShelfController>("Store/Tomato Shelf").shelfQueueList);

        foreach (var customer in new[] { a, b, c, d })
        {
            customer.RequestShelfSlot();
        }

        Assert.Equal([first, second, null, null], new[] { a.slot, b.slot, c.slot, d.slot });

        a.slot!.ResetQueueSlot();
        // C has its slot as soon as the reset returns, with no frame in between. Its count of 2 is
        // the first refused request plus the repeat; D still has 1, so the others waiting are not
        // called.
        Assert.Same(first, c.slot);
        Assert.True(first.isSlotOccupied);
        Assert.Equal((2, 1), (c.requests, d.requests));

        b.slot!.ResetQueueSlot();
        Assert.Same(second, d.slot);
        Assert.Equal(2, d.requests);

        // Nobody is waiting any more, so the slot stays free and no customer asks again.
        c.slot!.ResetQueueSlot();
        Assert.False(first.isSlotOccupied);
        Assert.Equal([1, 1, 2, 2], new[] { a, b, c, d }.Select(x => x.requests));
    }
}
