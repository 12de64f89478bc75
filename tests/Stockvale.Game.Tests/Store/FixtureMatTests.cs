/*
 * Exercises the mats of shelves and trash bins with a real carrier walking goods over to them. The
 * Loaded helper fills the carrier's stack at a source mat; the test then places the carrier on the
 * mat under test and watches the goods leave one by one. A mat's progress list counts a good while
 * it is still flying, but GetObject hands out a good only after it has landed, so several checks
 * depend on when they are made.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class FixtureMatTests
{
    /// <summary>Puts <paramref name="count"/> goods of the type on the carrier's stack from an output mat at x = -10.</summary>
    private static Walker Loaded(GameScene scene, MyObject.type type, int count)
    {
        var source = scene.Get<MatOutputController>("Source");
        for (var i = 0; i < count; i++)
        {
            MatFixtures.Produce(source, type);
        }

        var carrier = scene.Get<Walker>("Carrier");
        carrier.Transform.Position = new Vector3(-10, 0, 0);
        // Pickup takes several frames, so this waits for the full count; the source has three
        // slots, enough for the two or three goods the tests ask for. The half second after it
        // lets the stack settle.
        scene.Until(() => carrier.carryingCount == count);
        scene.Seconds(0.5f);
        return carrier;
    }

    /// <summary>
    /// The carrier starts at x = -20, clear of both the source at -10 and the fixture at 0, so
    /// nothing moves until a test places it.
    /// </summary>
    private static string Roots(string carrier = "") => Snippets.OutputMat("Source", -10, slots: 3) + Snippets.Carrier(x: -20, settings: carrier);

    [Fact]
    public void A_shelf_mat_of_eight_restored_with_six_takes_exactly_two_more_and_keeps_its_bubble_hidden()
    {
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord("Tomato Shelf", new SaveRecord().Set("showArrowOnce", false).Set("isUnlocked", true).Set("shelfAmount", 6));
        var scene = GameScene.Load(StoreSnippets.Scene(StoreSnippets.Shelf("Tomato Shelf", 0, capacity: 8, slots: 8), Roots()), services);
        var shelf = scene.Get<ShelfController>("Store/Tomato Shelf");
        var carrier = Loaded(scene, MyObject.type.Tomato, 3);
        Assert.Equal([6], shelf.matShelfInstance.currentObjectProgressList);

        carrier.Transform.Position = new Vector3(0, 0, -3);
        scene.Seconds(1f);

        // The mat has 8 - 6 = 2 places free, so one of the three tomatoes stays on the stack.
        Assert.Equal(1, carrier.carryingCount);
        Assert.Equal([8], shelf.matShelfInstance.currentObjectProgressForAnimationList);
        Assert.Equal(8, shelf.shelfAmount);
        Assert.Same(scene.Object("Store/Tomato Shelf/Mat/Slot 8").Transform.GetChild(0).Owner, shelf.matShelfInstance.GetObject()!.Owner);
        Assert.All(scene.Runtime.FindComponents<CWRequirementController>(includeInactive: true), b => Assert.False(b.Owner.ActiveSelf));
    }

    [Fact]
    public void Goods_still_flying_onto_a_shelf_mat_are_not_handed_to_customers_until_they_land()
    {
        var scene = GameScene.Load(StoreSnippets.Scene(StoreSnippets.Shelf("Tomato Shelf", 0, "isUnlocked: true", capacity: 8, slots: 8), Roots()));
        var mat = scene.Get<ShelfController>("Store/Tomato Shelf").matShelfInstance;
        var carrier = Loaded(scene, MyObject.type.Tomato, 2);

        carrier.Transform.Position = new Vector3(0, 0, -3);
        // This catches the moment when the first tomato is counted but still in the air, which is
        // why GetObject gives null next.
        scene.Until(() => mat.currentObjectProgressList[0] == 1, maxFrames: 120);
        Assert.Null(mat.GetObject());

        scene.Seconds(1.5f);
        // GetObject only looks at the top good; the count drops in ReduceInputObject. Taking one
        // of the two landed tomatoes leaves 1 in both lists and on the shelf.
        var top = mat.GetObject()!;
        top.GetPickedUpByPlayer();
        mat.ReduceInputObject(MyObject.type.Tomato);
        scene.Seconds(0.5f);

        Assert.Equal([1], mat.currentObjectProgressList);
        Assert.Equal([1], mat.currentObjectProgressForAnimationList);
        Assert.Equal(1, scene.Get<ShelfController>("Store/Tomato Shelf").shelfAmount);
    }

    [Fact]
    public void A_trash_mat_swallows_one_good_per_drop_off_each_vanishing_where_it_lands_refuses_cash_and_swells_its_bin()
    {
        var scene = GameScene.Load(StoreSnippets.Scene(StoreSnippets.TrashBin("Bin", 0), Roots("dropOffRate: 0.5")));
        var mat = scene.Get<MatTrashController>("Store/Bin Mat");
        var bin = scene.Object("Store/Bin").Transform;
        var carrier = Loaded(scene, MyObject.type.Bread, 3);
        // Copied before the drop-off starts, since the carrier's own list shrinks as goods leave.
        // The good at index 0 goes first.
        var breads = carrier.carryingObjectList.Select(t => t.Owner).ToList();

        carrier.Transform.Position = new Vector3(0, 0, -3);
        scene.Until(() => carrier.carryingCount == 2);
        Assert.Same(scene.Object("Store/Bin Mat/Slot"), breads[0].Parent);
        // At 0.4 s the first bread has landed and vanished, but the second is not due until 0.5 s.
        // The next 0.15 s passes that mark, and 0.6 s more passes the third drop at about 1 s.
        scene.Seconds(0.4f);
        Assert.False(breads[0].ActiveSelf);
        Assert.Equal(2, carrier.carryingCount);
        Assert.Equal(new Vector3(1.15f), bin.LocalScale);
        scene.Seconds(0.15f);
        Assert.Equal(1, carrier.carryingCount);
        scene.Seconds(0.6f);
        Assert.Equal(0, carrier.carryingCount);
        scene.Seconds(0.4f);
        Assert.All(breads, b => Assert.False(b.ActiveSelf));

        Assert.False(mat.CheckSlot(MyObject.type.Coin));
        Assert.True(mat.CheckSlot(MyObject.type.Milk));
        carrier.Transform.Position = new Vector3(-20, 0, 0);
        scene.Seconds(0.2f);
        Assert.Equal(Vector3.One, bin.LocalScale);
    }
}
