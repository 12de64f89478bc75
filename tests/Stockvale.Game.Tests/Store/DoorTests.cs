/*
 * Checks two kinds of door that react to visitors in a trigger box: the swinging doors of a fridge
 * and the sliding leaves of the entrance. Bodies are parked far off and moved in and out of the
 * box, and the door angles or positions are read after timed waits on either side of the closing
 * delay. A further test covers the fridge as a shelf, with its saved stock and the layout of its
 * record.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class DoorTests
{
    /// <summary>
    /// The three bodies differ in layer, which is what lets the radar count the player and the
    /// shopper but not the egg. They are parked at x = 50, 60 and 70, well outside the trigger
    /// boxes.
    /// </summary>
    private const string Visitors = """
          - name: Player
            layer: 8
            position: [50, 0, 0]
            components: [{ type: Body }, { type: SphereCollider, radius: 0.4 }]
          - name: Shopper
            layer: 12
            position: [60, 0, 0]
            components: [{ type: Body }, { type: SphereCollider, radius: 0.4 }]
          - name: Loose Egg
            layer: 9
            position: [70, 0, 0]
            components: [{ type: Body }, { type: SphereCollider, radius: 0.4 }]

        """;

    /// <summary>
    /// The box is 4 by 4 on the ground around z = -8, so it covers x from -2 to 2 and z from -10 to
    /// -6. A body moved to its centre is well inside.
    /// </summary>
    private const string FridgeRadar = """
          - name: Fridge Radar
            position: [0, 0, -8]
            components:
              - type: FridgeRadarController
                shelfFridgeInstance: Store/Egg Fridge
              - type: BoxCollider
                isTrigger: true
                size: [4, 2, 4]

        """;

    /// <summary>
    /// The left door rests at 10 degrees, not zero, so a door that shut to a fixed zero angle would
    /// fail. Opening turns each by 135 degrees from its rest: 10 to 145 and 0 to -135.
    /// </summary>
    private const string Doors = """
              - name: Left Door
                rotation: [0, 10, 0]
              - name: Right Door

        """;

    private static string Fridge(string fields = "") => StoreSnippets.Shelf(
        "Egg Fridge", 0, "isUnlocked: true; leftDoorTransform: Store/Egg Fridge/Left Door; rightDoorTransform: Store/Egg Fridge/Right Door" + fields,
        type: "Egg", kind: "ShelfFridgeController", children: Doors);

    private static void Move(GameScene scene, string body, Vector3 position)
    {
        scene.Object(body).Transform.Position = position;
        // Setting the position is not enough by itself: frames have to run before the trigger
        // notices who entered or left.
        scene.Frames(2);
    }

    private static void AssertYaw(float expected, Transform door)
    {
        // Wraps the difference into -180 to 180, since the same angle can be reported a full turn
        // away. For a door at 225 with -135 expected, the difference 360 becomes 0, then 540, then
        // 180, and ends as 0. Adding 540 keeps the value positive, as % keeps the sign in C#.
        var off = ((door.LocalEulerAngles.Y - expected) % 360f + 540f) % 360f - 180f;
        Assert.InRange(off, -0.05f, 0.05f);
    }

    [Fact]
    public void Fridge_doors_swing_apart_while_a_player_or_customer_is_near_and_shut_a_moment_after_the_last_one_leaves()
    {
        var scene = GameScene.Load(StoreSnippets.Scene(Fridge(), FridgeRadar + Visitors));
        var (left, right) = (scene.Object("Store/Egg Fridge/Left Door").Transform, scene.Object("Store/Egg Fridge/Right Door").Transform);
        var near = new Vector3(0, 0, -8);
        scene.Frames(1);

        Move(scene, "Player", near);
        scene.Seconds(0.8f);
        AssertYaw(145, left);
        AssertYaw(-135, right);

        // The shopper enters before the player leaves, so the count does not touch zero. The egg
        // then comes and goes: were its leaving counted, the shopper's place would be lost and the
        // doors would shut.
        Move(scene, "Shopper", near);
        Move(scene, "Player", new Vector3(50, 0, 0));
        Move(scene, "Loose Egg", near);
        Move(scene, "Loose Egg", new Vector3(70, 0, 0));
        scene.Seconds(1f);
        AssertYaw(145, left);
        Assert.Equal(1, scene.Get<FridgeRadarController>("Fridge Radar").numberOfPlayersOrCustomers);

        Move(scene, "Shopper", new Vector3(60, 0, 0));
        // The doors are still fully open 0.8 s after the last visitor left and shut by 1.6 s,
        // which brackets the wait and the swing.
        scene.Seconds(0.8f);
        AssertYaw(145, left);
        scene.Seconds(0.8f);
        AssertYaw(10, left);
        AssertYaw(0, right);
    }

    [Fact]
    public void Coming_back_before_the_fridge_doors_start_to_close_keeps_them_open()
    {
        var scene = GameScene.Load(StoreSnippets.Scene(Fridge(), FridgeRadar + Visitors));
        var left = scene.Object("Store/Egg Fridge/Left Door").Transform;
        scene.Frames(1);
        Move(scene, "Shopper", new Vector3(0, 0, -8));
        scene.Seconds(1f);

        Move(scene, "Shopper", new Vector3(60, 0, 0));
        // Half a second is shorter than the wait before closing. The two seconds after the return
        // outlast a whole wait and swing, so a closing that was not cancelled would show.
        scene.Seconds(0.5f);
        Move(scene, "Shopper", new Vector3(0, 0, -8));
        scene.Seconds(2f);

        AssertYaw(145, left);
    }

    [Fact]
    public void A_fridge_keeps_a_record_of_its_own_layout_and_restores_its_stock_like_a_shelf()
    {
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord("Egg Fridge", new SaveRecord().Set("showArrowOnce", false).Set("shelfAmount", 2).Set("isUnlocked", true));
        var scene = GameScene.Load(StoreSnippets.Scene(Fridge()), services);

        scene.Seconds(0.3f);
        Assert.Equal([2], scene.Get<ShelfFridgeController>("Store/Egg Fridge").matShelfInstance.currentObjectProgressList);

        scene.Runtime.Pause(true);
        // Key order is part of the layout: here shelfAmount comes before isUnlocked, while a plain
        // shelf writes them the other way round.
        Assert.Equal(["showArrowOnce", "shelfAmount", "isUnlocked"], services.SaveStore.LoadRecord("Egg Fridge")!.Fields.Select(f => f.Key));
    }

    [Fact]
    public void The_entrance_slides_open_for_a_visitor_stays_open_for_one_who_comes_back_within_its_wait_and_slides_shut_after()
    {
        var scene = GameScene.Load(Snippets.Store("""
              - name: Entrance
                position: [0, 0, 20]
                components:
                  - type: DoorSlidingController
                    leftDoor: Entrance/Left Leaf
                    rightDoor: Entrance/Right Leaf
                  - type: BoxCollider
                    isTrigger: true
                    size: [8, 2, 4]
                children:
                  - name: Left Leaf
                    position: [-3, 0, 0]
                  - name: Right Leaf
                    position: [3, 0, 0]
            """ + "\n" + Visitors));
        var (left, right) = (scene.Object("Entrance/Left Leaf").Transform, scene.Object("Entrance/Right Leaf").Transform);
        var inside = new Vector3(0, 0, 20);
        scene.Frames(1);

        Move(scene, "Player", inside);
        scene.Seconds(1.1f);
        // Each leaf slides 8.2 outwards from its rest at 3 units from the middle: 3 + 8.2 = 11.2.
        Assert.Equal((-11.2f, 11.2f), (left.LocalPosition.X, right.LocalPosition.X));

        Move(scene, "Player", new Vector3(50, 0, 0));
        // One second away is within the wait, as the leaf below is still fully open after 1.4 s.
        // The three seconds that follow give a closing left over from this exit time to show.
        scene.Seconds(1f);
        Move(scene, "Player", inside);
        scene.Seconds(3f);
        Assert.Equal((-11.2f, 11.2f), (left.LocalPosition.X, right.LocalPosition.X));

        Move(scene, "Player", new Vector3(50, 0, 0));
        scene.Seconds(1.4f);
        Assert.Equal(-11.2f, left.LocalPosition.X);
        scene.Seconds(2.7f);
        Assert.Equal((-3f, 3f), (left.LocalPosition.X, right.LocalPosition.X));
        Assert.Equal(new Vector3(3, 0, 0), right.LocalPosition);
    }
}
