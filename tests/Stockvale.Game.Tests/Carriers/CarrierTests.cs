/*
 * Checks how a Walker carries goods between mats: it takes items from output mats and loose items
 * from the floor, stacks them, and drops them on input mats that ask for them. Each test loads a
 * small store from text snippets, moves the carrier by writing its position and runs frames until
 * contact is noticed. The carrier keeps lists of the mats it stands on, and each input mat points
 * back at its carrier, so many checks look at both ends. Counts of goods are read from the static
 * GameManager, which belongs to the scene loaded last.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class CarrierTests
{
    [Fact]
    public void A_carrier_takes_one_item_every_second_frame_until_its_stack_is_full()
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.OutputMat("Factory Mat", 0, slots: 3) + Snippets.Carrier(settings: "carryingLimit: 2")));
        var mat = scene.Get<MatOutputController>("Factory Mat");
        // All three stand on the mat before the carrier arrives, in slots 1 to 3.
        var (a, b, c) = (MatFixtures.Produce(mat), MatFixtures.Produce(mat), MatFixtures.Produce(mat));
        var carrier = scene.Get<Walker>("Carrier");

        carrier.Transform.Position = Vector3.Zero;
        // Waits for the first item, which fixes the rhythm: one frame later the count is still 1,
        // two frames later it is 2.
        scene.Until(() => carrier.carryingCount == 1);
        Assert.True(carrier.isOnOutputMat);
        scene.Frames(1);
        Assert.Equal(1, carrier.carryingCount);
        scene.Frames(1);
        Assert.Equal(2, carrier.carryingCount);
        // Plenty of time for a third item, so the count staying at 2 is the limit at work. It also
        // lets the items reach their places in the stack.
        scene.Seconds(1f);

        // The mat gives its last item first, so c is taken before b. Each new item goes to the
        // front of the list, which is the top of the stack.
        Assert.Equal([b.Transform, c.Transform], carrier.carryingObjectList);
        Assert.Equal([a], mat.myObjectList);
        // Slots 2 and 3 are free again, and the lower one is filled next.
        Assert.Same(scene.Get<SlotController>("Factory Mat/Slot 2"), mat.GetNextOutputSlotController());
        // The first item taken rests at the stack's origin and the second 1.2 above it.
        Assert.Equal((new Vector3(0, 1.2f, 0), Vector3.Zero), (b.Transform.LocalPosition, c.Transform.LocalPosition));
        Assert.Equal((Vector3.One, Quaternion.Identity), (b.Transform.LocalScale, b.Transform.LocalRotation));
        Assert.Same(scene.Object("Carrier/Stack"), c.Owner.Parent);
        // The count covers the two tomatoes carried, not the one left on the mat.
        Assert.Equal(2, GameManager.instance!.objectCountList[(int)MyObject.type.Tomato]);
    }

    [Fact]
    public void Of_two_output_mats_the_one_entered_first_is_emptied_first()
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.OutputMat("Near Mat", 0, slots: 2) + Snippets.OutputMat("Far Mat", 1.5f, slots: 2) + Snippets.Carrier()));
        var (near, far) = (scene.Get<MatOutputController>("Near Mat"), scene.Get<MatOutputController>("Far Mat"));
        var (near1, near2) = (MatFixtures.Produce(near), MatFixtures.Produce(near));
        var (far1, far2) = (MatFixtures.Produce(far), MatFixtures.Produce(far));
        var carrier = scene.Get<Walker>("Carrier");

        // Far enough right to touch only the far mat, which is thus entered first.
        carrier.Transform.Position = new Vector3(2.2f, 0, 0);
        scene.Until(() => carrier.matOutputControllerList.Count == 1);
        // Halfway between the mats, so the carrier stays on the far one while entering the near
        // one.
        carrier.Transform.Position = new Vector3(0.75f, 0, 0);
        scene.Seconds(1f);

        Assert.Equal([far, near], carrier.matOutputControllerList);
        // Read from the back, this is the order of taking: far2, far1, near2, near1. The far mat
        // was emptied before the near one was touched.
        Assert.Equal([near1.Transform, near2.Transform, far1.Transform, far2.Transform], carrier.carryingObjectList);
    }

    [Fact]
    public void An_item_leaving_from_the_middle_of_the_stack_lets_the_items_above_move_down()
    {
        var scene = GameScene.Load(Snippets.Store(
            Snippets.OutputMat("Factory Mat", 0, slots: 3) + Snippets.InputMat("Shelf Mat", 5, "Tomato: 3") + Snippets.Carrier()));
        var factory = scene.Get<MatOutputController>("Factory Mat");
        // The names follow the order of production. The mat gives its last item first, so
        // upperBread ends up at the bottom of the stack and lowerBread on top.
        var lowerBread = MatFixtures.Produce(factory, MyObject.type.Bread);
        var tomato = MatFixtures.Produce(factory, MyObject.type.Tomato);
        var upperBread = MatFixtures.Produce(factory, MyObject.type.Bread);
        var carrier = scene.Get<Walker>("Carrier");
        carrier.Transform.Position = Vector3.Zero;
        scene.Seconds(1f);
        Assert.Equal([lowerBread.Transform, tomato.Transform, upperBread.Transform], carrier.carryingObjectList);
        // Remembered because the bread above should come to rest in exactly this place.
        var tomatoPlace = tomato.Transform.LocalPosition;

        // The shelf asks only for tomatoes, so the item in the middle has to leave while both
        // breads stay.
        carrier.Transform.Position = new Vector3(5, 0, 0);
        scene.Seconds(1f);

        Assert.Equal([lowerBread.Transform, upperBread.Transform], carrier.carryingObjectList);
        Assert.Equal(tomatoPlace, lowerBread.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, upperBread.Transform.LocalPosition);
        Assert.Same(scene.Object("Shelf Mat/Slot 1"), tomato.Owner.Parent);
        Assert.Equal(2, carrier.carryingCount);
        // Only the two breads are still counted; the tomato left the count when it was put on the
        // shelf.
        Assert.Equal([0, 0, 0, 0, 0, 0, 2, 0, 0, 0, 0, 0, 0], GameManager.instance!.objectCountList);
    }

    [Fact]
    public void A_loose_item_is_taken_at_touch_and_the_drop_off_waits_for_its_bounce_to_end()
    {
        // The mat is 2.4 away from the carrier, so the pickup is over before any drop-off can
        // start.
        var scene = GameScene.Load(Snippets.Store(Snippets.InputMat("Shelf Mat", 1.2f, "Tomato: 3") + Snippets.Carrier(x: -1.2f)));
        var carrier = scene.Get<Walker>("Carrier");
        var tomato = MatFixtures.Loose(MyObject.type.Tomato, new Vector3(-1.2f, 0.5f, 0));
        scene.Until(() => carrier.carryingCount == 1);
        Assert.True(tomato.pickedUp);
        // The collider is switched off with the pickup, so a carried item cannot be touched again.
        Assert.False(tomato.myCollider!.Enabled);

        carrier.Transform.Position = new Vector3(0.9f, 0, 0);
        // Already on the mat, but the item is still bouncing into place and may not leave yet. A
        // tenth of a second later it has been dropped, so the wait ends between 0.25 and 0.35 s.
        scene.Seconds(0.25f);
        Assert.True(carrier.isOnInputMat);
        Assert.Equal(1, carrier.carryingCount);
        scene.Seconds(0.1f);

        Assert.Equal(0, carrier.carryingCount);
        Assert.Same(scene.Object("Shelf Mat/Slot 1"), tomato.Owner.Parent);
    }

    [Fact]
    public void Leaving_one_of_two_input_mats_keeps_the_other_served_and_leaving_the_last_stops_drop_offs()
    {
        // The carrier starts between the mats and touches both. The right one asks for 5, more
        // than the three tomatoes it gets later.
        var scene = GameScene.Load(Snippets.Store(
            Snippets.InputMat("Left Mat", 0, "Tomato: 1") + Snippets.InputMat("Right Mat", 1.5f, "Tomato: 5") + Snippets.Carrier(x: 0.75f)));
        var (left, right) = (scene.Get<SlotMat>("Left Mat"), scene.Get<SlotMat>("Right Mat"));
        var carrier = scene.Get<Walker>("Carrier");
        scene.Until(() => carrier.matInputControllerList.Count == 2);
        Assert.Equal([left, right], carrier.matInputControllerList);
        Assert.Same(carrier, right.playerInstance);

        // Still on the right mat but clear of the left one.
        carrier.Transform.Position = new Vector3(2.2f, 0, 0);
        scene.Until(() => carrier.matInputControllerList.Count == 1);
        Assert.Equal([right], carrier.matInputControllerList);
        // The mat's index follows its place in the carrier's list, so it moves from 1 to 0 when
        // the left mat is removed.
        Assert.Equal(0, right.matIndex);
        Assert.Null(left.playerInstance);
        Assert.True(carrier.isOnInputMat);
        for (var i = 0; i < 3; i++)
        {
            // Dropped in just above the carrier, which picks them up by touch.
            MatFixtures.Loose(MyObject.type.Tomato, carrier.Transform.Position + Vector3.UnitY);
        }

        scene.Seconds(1f);
        // All three went to the mat still underfoot and none to the one left behind, which had
        // room for one.
        Assert.Equal(3, right.currentObjectProgressList[0]);
        Assert.Equal(0, left.currentObjectProgressList[0]);

        // Clear of both mats. The carrier must now forget its list and current mat, and the mat
        // must forget the carrier.
        carrier.Transform.Position = new Vector3(6, 0, 0);
        scene.Until(() => !carrier.isOnInputMat);
        Assert.Empty(carrier.matInputControllerList);
        Assert.Null(carrier.inputTransformList);
        Assert.Null(carrier.currentMatInputInstance);
        Assert.Null(right.playerInstance);
    }

    [Fact]
    public void A_mat_that_hides_itself_under_the_carrier_lets_it_go_as_a_leave_would()
    {
        // Swaps the mat's component type in the snippet text, which gives a mat that switches
        // itself off once its single tomato has arrived.
        var scene = GameScene.Load(Snippets.Store(
            Snippets.InputMat("Goal", 0, "Tomato: 1").Replace("type: SlotMat", "type: ClosingMat", StringComparison.Ordinal) + Snippets.Carrier(x: 0)));
        var goal = scene.Get<ClosingMat>("Goal");
        var carrier = scene.Get<Walker>("Carrier");
        scene.Until(() => carrier.isOnInputMat);

        MatFixtures.Loose(MyObject.type.Tomato, Vector3.UnitY);
        // The carrier never moves, so the contact can end only through the mat going inactive.
        // Both sides must still be cleared as after a normal leave.
        scene.Until(() => !goal.Owner.ActiveSelf);

        Assert.False(carrier.isOnInputMat);
        Assert.Empty(carrier.matInputControllerList);
        Assert.Null(goal.playerInstance);
        Assert.Null(carrier.currentMatInputInstance);
    }

    [Fact]
    public void A_carrier_stepping_off_a_mat_that_another_carrier_also_stands_on_forgets_only_that_mat()
    {
        // The shopkeeper starts on both mats and the worker far away, so the worker is the second
        // to enter the right mat.
        var scene = GameScene.Load(Snippets.Store(
            Snippets.InputMat("Left Mat", 0, "Tomato: 5") + Snippets.InputMat("Right Mat", 1.5f, "Tomato: 5")
            + Snippets.Carrier("Shopkeeper", x: 0.75f) + Snippets.Carrier("Worker", x: 10f)));
        var (left, right) = (scene.Get<SlotMat>("Left Mat"), scene.Get<SlotMat>("Right Mat"));
        var (shopkeeper, worker) = (scene.Get<Walker>("Shopkeeper"), scene.Get<Walker>("Worker"));
        scene.Until(() => shopkeeper.matInputControllerList.Count == 2);

        // The right mat now points at the worker while the shopkeeper is still standing on it.
        worker.Transform.Position = new Vector3(2.2f, 0, 0);
        scene.Until(() => worker.isOnInputMat);
        // Leaves the right mat and stays on the left one.
        shopkeeper.Transform.Position = new Vector3(-0.5f, 0, 0);
        scene.Until(() => shopkeeper.matInputControllerList.Count == 1);

        Assert.Equal([left], shopkeeper.matInputControllerList);
        Assert.Equal([right], worker.matInputControllerList);
        // The shopkeeper's leaving may clear the mat's reference only if it is the shopkeeper's
        // own; here it has to go on pointing at the worker.
        Assert.Same(worker, right.playerInstance);
    }

    [Fact]
    public void Locomotion_triggers_go_out_only_when_walking_or_carrying_changes()
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.InputMat("Shelf Mat", 0, "Tomato: 3") + Snippets.Carrier(x: -3f, settings: "speed: 2")));
        var carrier = scene.Get<Walker>("Carrier");
        var animator = scene.Get<Animator>("Carrier");
        var states = new List<string>();
        // Runs frame by frame and notes the animator's state only when it differs from the last
        // one noted, so the list reads as a sequence of changes.
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                scene.Frames(1);
                if (states.Count == 0 || states[^1] != animator.CurrentState)
                {
                    states.Add(animator.CurrentState);
                }
            }
        }

        // Picked up while standing still, which gives IdleCarry after Idle.
        MatFixtures.Loose(MyObject.type.Tomato, new Vector3(-3, 0.5f, 0));
        Watch(30);
        // The walk leads across the mat at x = 0, where the tomato is dropped, so WalkingCarry
        // turns into Walking without a halt.
        carrier.heading = Vector3.UnitX;
        Watch(120);
        Assert.Equal(0, carrier.carryingCount);
        carrier.heading = Vector3.Zero;
        Watch(30);

        Assert.Equal(["Idle", "IdleCarry", "WalkingCarry", "Walking", "Idle"], states);
    }

    /// <summary>
    /// Level 0 uses the carrier's own limit of 3 and level n the table's entry n - 1, so 1 gives 4
    /// and 2 gives 6. Level 7 is past the end and stays at the last entry, 6.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 6)]
    [InlineData(7, 6)]
    public void The_stack_level_picks_the_carrying_limit_from_the_table_and_the_last_entry_past_its_end(int level, int limit)
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.Carrier(settings: $"carryingLimit: 3; carryingLimitUpgrade: [4, 6]; currentStackLevel: {level}; speed: 23")));
        scene.Frames(1);
        var carrier = scene.Get<Walker>("Carrier");

        Assert.Equal(limit, carrier.carryingLimit);
        // A speed of 23 plays the walk animation at its normal rate.
        Assert.Equal(1f, scene.Get<Animator>("Carrier").GetFloat("PlayerSpeedMultiplier"));
    }

    [Fact]
    public void A_carrier_without_an_upgrade_table_keeps_its_limit_at_any_level()
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.Carrier(settings: "carryingLimit: 3; currentStackLevel: 2")));
        scene.Frames(1);
        var carrier = scene.Get<Walker>("Carrier");

        carrier.UpgradeCarryingLimit();

        // The level still goes from 2 to 3, but with no table to read the limit stays as it was.
        Assert.Equal((3, 3), (carrier.currentStackLevel, carrier.carryingLimit));
    }

    [Fact]
    public void An_upgrade_raises_the_level_and_plays_the_upgrade_effect_a_moment_later()
    {
        // The effect is found by its path in the scene, so the child object has to be named
        // Sparkle under Carrier.
        var scene = GameScene.Load(Snippets.Store(Snippets.Carrier(
            settings: "carryingLimit: 3; carryingLimitUpgrade: [4, 6]; upgradePS: Carrier/Sparkle",
            children: "      - name: Sparkle\n        components: [{ type: ParticleEffect, burstCount: 3 }]")));
        scene.Frames(1);
        var carrier = scene.Get<Walker>("Carrier");
        var sparkle = scene.Get<ParticleEffect>("Carrier/Sparkle");

        carrier.UpgradeCarryingLimit();
        carrier.UpgradeCarryingLimit();
        carrier.UpgradeCarryingLimit();
        // Levels 1, 2 and 3 give 4, 6 and 6 again: the level goes on past the table while the
        // limit stops at its last entry.
        Assert.Equal((3, 6), (carrier.currentStackLevel, carrier.carryingLimit));
        // The effect is still off after 1.7 s and running at 1.8 s, which pins the delay between
        // the two.
        scene.Seconds(1.7f);
        Assert.False(sparkle.IsPlaying);
        scene.Seconds(0.1f);
        Assert.True(sparkle.IsPlaying);
    }
}
