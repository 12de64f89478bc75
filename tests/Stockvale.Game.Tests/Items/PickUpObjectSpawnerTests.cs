/*
 * Checks where a spawner lays its loose items, when it adds another and what makes it hold back.
 * Spawner builds a scene with one pallet that carries the spawner, the item manager and the limit
 * together, and Lying reads back the items below that pallet. The tests advance the scene by
 * frames or seconds between counts, so moving a step past a count changes what is being tested.
 */
namespace Stockvale.Game.Tests;

public class PickUpObjectSpawnerTests
{
    /// <summary>
    /// Both corners of the box share the height 0.5, so only x and z are random. The default limit
    /// of 100 lies far above the counts in tests that don't set one.
    /// </summary>
    private static GameScene Spawner(int initial, float delay, string active = "true", int mostLying = 100) => GameScene.Load(Snippets.Store($$"""
          - name: Pallet
            position: [10, 0, 0]
            active: {{active}}
            components:
              - type: PickUpObjectSpawner
                objectToSpawn: template:Tomato
                initialAmountToSpawn: {{initial}}
                delaySpawn: {{delay}}
                minRandomPosition: [-2, 0.5, -1]
                maxRandomPosition: [2, 0.5, 1]
              - type: PickUpObjectManager
              - { type: LooseItemLimit, spawner: Pallet, pickUpObjectManager: Pallet, mostLying: {{mostLying}} }
        """));

    /// <summary>
    /// Counts by parentage: an item moved out from under the pallet drops out of the count.
    /// </summary>
    private static List<MyObjectController> Lying(GameScene scene) => scene.Object("Pallet").GetComponentsInChildren<MyObjectController>();

    [Fact]
    public void A_spawner_lays_its_first_batch_at_creation_as_loose_items_inside_its_box_and_the_first_single_copy_once_more_than_its_delay_has_passed()
    {
        var scene = Spawner(initial: 3, delay: 2f);
        var spawner = scene.Get<PickUpObjectSpawner>("Pallet");

        var batch = Lying(scene);
        Assert.Equal(3, batch.Count);
        Assert.All(batch, item =>
        {
            // The box is relative to the pallet, which stands at x = 10, so in the world these
            // items lie between x = 8 and x = 12.
            var at = item.Transform.LocalPosition;
            Assert.InRange(at.X, -2f, 2f);
            Assert.InRange(at.Z, -1f, 1f);
            Assert.Equal(0.5f, at.Y);
            Assert.Equal(9, item.Owner.Layer);
            Assert.True(item.myCollider!.Enabled && !item.pickedUp);
        });

        // The delay is counted frame by frame in steps of a quarter second: at exactly 2 s nothing
        // new, in the frame that passes 2 s one copy, and the count starts again from there.
        void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                scene.Runtime.Step(0.25f);
            }
        }

        // Quarter seconds add up without rounding in a float, so eight steps make exactly 2 and
        // the equality below can be exact.
        Step(8);
        Assert.Equal((3, 2f), (Lying(scene).Count, spawner.currentDelay));
        Step(1);
        // The count restarts at 0, not at the 0.25 s overshoot, so copies come nine steps (2.25 s)
        // apart.
        Assert.Equal((4, 0f), (Lying(scene).Count, spawner.currentDelay));
        Step(8);
        Assert.Equal(4, Lying(scene).Count);
        Step(1);
        Assert.Equal(5, Lying(scene).Count);
    }

    [Fact]
    public void A_spawner_switched_off_in_the_scene_lays_its_batch_when_first_shown()
    {
        var scene = Spawner(initial: 2, delay: 5f, active: "false");
        scene.Frames(10);
        // Inactive items are searched too, otherwise a batch laid under the hidden pallet would go
        // unnoticed.
        Assert.Empty(scene.Object("Pallet").GetComponentsInChildren<MyObjectController>(includeInactive: true));

        scene.Object("Pallet").SetActive(true);
        scene.Frames(1);

        Assert.Equal(2, Lying(scene).Count);
    }

    [Fact]
    public void Collected_items_leave_the_manager_s_list_and_the_spawner_stops_while_the_most_that_may_lie_are_lying()
    {
        var scene = Spawner(initial: 2, delay: 1f, mostLying: 3);
        var manager = scene.Get<PickUpObjectManager>("Pallet");
        scene.Seconds(6f);
        Assert.Equal(3, Lying(scene).Count);

        // An item a carrier takes goes to its stack and is no longer the next to pick up.
        var first = manager.GetNextPickUpObject()!;
        first.GetPickedUpByPlayer();
        // Taking the item out from under the pallet leaves 2 lying, one below the limit of 3, so
        // there is room for a single new copy.
        first.Transform.SetParent(null, keepWorldPlacement: true);
        Assert.NotSame(first, manager.GetNextPickUpObject());
        Assert.Equal(2, manager.blueObjectList.Count);

        scene.Seconds(3f);
        Assert.Equal(3, Lying(scene).Count);
    }
}
