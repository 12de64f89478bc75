/*
 * Checks how output mats hand out slots and items. MatFixtures.Produce puts an item on the mat;
 * GetObject looks at the item placed last, RemoveLastObject takes it off the list, and a pick-up
 * frees the item's slot.
 */
namespace Stockvale.Game.Tests;

public class OutputMatTests
{
    [Fact]
    public void A_full_mat_offers_no_slot_until_an_item_is_taken_and_then_offers_the_freed_one()
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.OutputMat("Mat", 0, slots: 3)));
        var mat = scene.Get<MatOutputController>("Mat");
        Assert.Equal(3, mat.GetNumberOfOutputSlots());
        var placed = Enumerable.Range(0, 3).Select(_ => MatFixtures.Produce(mat)).ToList();
        Assert.Null(mat.GetNextOutputSlotController());

        // The middle item is taken so that the freed slot is neither the first nor the last.
        // Picking up is enough to free it, with no call to RemoveLastObject.
        placed[1].GetPickedUpByPlayer();

        Assert.Same(scene.Get<SlotController>("Mat/Slot 2"), mat.GetNextOutputSlotController());
    }

    [Fact]
    public void Items_leave_a_mat_last_placed_first()
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.OutputMat("Mat", 0, slots: 3)));
        var mat = scene.Get<MatOutputController>("Mat");
        var (a, b, c) = (MatFixtures.Produce(mat), MatFixtures.Produce(mat), MatFixtures.Produce(mat));

        var taken = new List<MyObjectController?>();
        // Four rounds for three items: the last one shows that an empty mat gives null. Removal is
        // guarded so that it is not called on an empty list.
        for (var i = 0; i < 4; i++)
        {
            taken.Add(mat.GetObject());
            if (mat.GetObject() is not null)
            {
                mat.RemoveLastObject();
            }
        }

        Assert.Equal([c, b, a, null], taken);
    }

    [Fact]
    public void A_cash_mat_never_refuses_cash_and_starts_again_from_its_first_slot_when_all_are_taken()
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.OutputMat("Cash", 0, slots: 10, kind: "MatCashOutputController")));
        var mat = scene.Get<MatCashOutputController>("Cash");
        scene.Frames(1);
        Assert.True(mat.isCashOnly);

        // With ten slots, item n gets slot n mod 10: items 0, 10 and 20 share slot 0, and item 24
        // gets slot 4. Slots are reused while still occupied, so a cash mat does not run out of
        // room.
        var slots = Enumerable.Range(0, 25).Select(_ => MatFixtures.Produce(mat, MyObject.type.Coin).slotControllerInstance!.slotIndex).ToList();

        Assert.Equal(25, mat.myObjectList.Count);
        Assert.Equal([0, 0, 0], new[] { slots[0], slots[10], slots[20] });
        Assert.Equal([9, 9], new[] { slots[9], slots[19] });
        Assert.Equal(4, slots[24]);
    }

    /// <summary>
    /// Numbering counts the active slots from 0, so with Slot 1 hidden, Slot 2 gets index 0. A
    /// slot's name therefore does not tell its index.
    /// </summary>
    [Fact]
    public void Slots_hidden_when_the_mat_is_made_are_left_out_and_the_rest_are_numbered_in_order()
    {
        var hiddenFirst = Snippets.OutputMat("Mat", 0, slots: 3).Replace("- name: Slot 1\n", "- name: Slot 1\n        active: false\n", StringComparison.Ordinal);
        var scene = GameScene.Load(Snippets.Store(hiddenFirst));
        var mat = scene.Get<MatOutputController>("Mat");

        Assert.Equal(2, mat.GetNumberOfOutputSlots());
        Assert.Equal([0, 1], new[] { scene.Get<SlotController>("Mat/Slot 2").slotIndex, scene.Get<SlotController>("Mat/Slot 3").slotIndex });
    }
}
