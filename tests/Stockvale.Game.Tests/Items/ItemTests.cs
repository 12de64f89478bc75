/*
 * Checks what picking up and resetting do to an item, and how slots are collected and freed. Each
 * test loads a scene first; the item tests then take an item from the pool through the static
 * GameManager.instance, while the slot tests look their components up by path.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class ItemTests
{
    /// <summary>
    /// Slot 2 is switched off and Slot 3 hangs below a slot of another class, so a collecting call
    /// shows whether it filters by activity, by class and through nested slots.
    /// </summary>
    private const string MatWithSlots = """
          - name: Mat
            components: [{ type: SlotController }]
            children:
              - name: Slot 1
                components: [{ type: SlotOutputController }]
              - name: Slot 2
                active: false
                components: [{ type: SlotOutputController }]
              - name: Shelf Mat
                components: [{ type: SlotInputShelfController }]
                children:
                  - name: Slot 3
                    components: [{ type: SlotOutputController }]
        """;

    [Fact]
    public void Picking_up_a_loose_item_turns_its_collider_off_and_marks_it_taken()
    {
        GameScene.Load(Snippets.Store());
        var item = GameManager.instance!.GetPooledObject(MyObject.type.Tomato);

        item.GetPickedUpByPlayer();

        Assert.True(item.pickedUp);
        Assert.False(item.myCollider!.Enabled);
        Assert.Null(item.slotControllerInstance);
    }

    /// <summary>
    /// Item and slot are tied together by hand, and the pickup has to undo both sides. The egg has
    /// no collider here, so this also covers a pickup with nothing to switch off.
    /// </summary>
    [Fact]
    public void Picking_up_an_item_from_a_slot_frees_the_slot()
    {
        var scene = GameScene.Load(Snippets.Store(MatWithSlots));
        var slot = scene.Get<SlotOutputController>("Mat/Slot 1");
        var item = GameManager.instance!.GetPooledObject(MyObject.type.Egg);
        slot.isSlotOccupied = true;
        item.slotControllerInstance = slot;

        item.GetPickedUpByPlayer();

        Assert.False(slot.isSlotOccupied);
        Assert.Null(item.slotControllerInstance);
        Assert.Null(item.myCollider);
    }

    [Fact]
    public void Resetting_an_item_mid_flight_leaves_it_where_it_was_with_its_scale_back_and_no_tween()
    {
        var scene = GameScene.Load(Snippets.Store());
        var item = GameManager.instance!.GetPooledObject(MyObject.type.Tomato);
        scene.Runtime.Tweens.Move(item.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        scene.Runtime.Tweens.Scale(item.Transform, new Vector3(3, 3, 3), 1f);
        scene.Seconds(0.5f);
        var halfway = item.Transform.Position;

        item.ResetObjectForPooling();
        // These 30 extra frames let a surviving tween show itself: the move would run on to x = 10
        // and the scale to 3.
        scene.Seconds(0.5f);

        Assert.Equal(halfway, item.Transform.Position);
        Assert.Equal(item.originalScale, item.Transform.LocalScale);
        Assert.False(scene.Runtime.Tweens.IsTweening(item.Transform));
    }

    [Fact]
    public void An_owner_collects_only_its_own_slot_class_in_hierarchy_order()
    {
        var scene = GameScene.Load(Snippets.Store(MatWithSlots));
        var mat = scene.Get<SlotController>("Mat");

        var active = SlotController.Collect<SlotOutputController>(mat, includeInactive: false);
        var all = SlotController.Collect<SlotOutputController>(mat, includeInactive: true);
        var shelf = SlotController.Collect<SlotInputShelfController>(mat, includeInactive: true);
        // The result is empty although the mat holds a SlotInputShelfController, so a shelf slot
        // must not count as an input slot.
        var input = SlotController.Collect<SlotInputController>(mat, includeInactive: true);

        Assert.Equal(["Slot 1", "Slot 3"], active.Select(s => s.Owner.Name));
        Assert.Equal(["Slot 1", "Slot 2", "Slot 3"], all.Select(s => s.Owner.Name));
        Assert.Equal(["Shelf Mat"], shelf.Select(s => s.Owner.Name));
        Assert.Empty(input);
    }

    /// <summary>
    /// The first and third resets hit a free slot, the second an occupied one. A reset that merely
    /// toggled the flag would end on true and fail.
    /// </summary>
    [Fact]
    public void Resetting_a_free_slot_changes_nothing()
    {
        var scene = GameScene.Load(Snippets.Store(MatWithSlots));
        var slot = scene.Get<SlotOutputController>("Mat/Slot 1");

        slot.SlotReset();
        slot.isSlotOccupied = true;
        slot.SlotReset();
        slot.SlotReset();

        Assert.False(slot.isSlotOccupied);
    }
}
