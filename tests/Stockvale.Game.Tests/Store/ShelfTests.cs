/*
 * Follows a shelf through its states: stock restored from a save, stock counted and saved in play,
 * the purchase of a locked shelf, and the swelling while a carrier stands on its mat. The shelf
 * keeps the saved number and the mat holds the actual goods; the mat is filled a short delay after
 * the start, so the tests wait past that delay before comparing the two. Restarts are played by
 * loading a second scene with the same services.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class ShelfTests
{
    /// <summary>
    /// Builds a save with a single shelf record, its fields in the order the shelf itself writes
    /// them.
    /// </summary>
    private static ServiceSet Saved(string shelf, bool isUnlocked, int shelfAmount, bool showArrowOnce = false)
    {
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord(shelf, new SaveRecord()
            .Set("showArrowOnce", showArrowOnce)
            .Set("isUnlocked", isUnlocked)
            .Set("shelfAmount", shelfAmount));
        return services;
    }

    [Fact]
    public void Saved_stock_is_back_on_the_mat_a_fifth_of_a_second_after_start_without_animation_and_counts_on_from_there()
    {
        var scene = GameScene.Load(StoreSnippets.Scene(StoreSnippets.Shelf("Tomato Shelf", 0)), Saved("Tomato Shelf", isUnlocked: true, shelfAmount: 4));
        var shelf = scene.Get<ShelfController>("Store/Tomato Shelf");
        var mat = shelf.matShelfInstance;

        scene.Seconds(0.1f);
        // The saved amount is known to the shelf before the goods are on the mat, so for a moment
        // the shelf says 4 and the mat 0. Code that compares them has to allow for this.
        Assert.Equal([0], mat.currentObjectProgressList);
        Assert.Equal(4, shelf.shelfAmount);

        scene.Seconds(0.15f);
        Assert.Equal([4], mat.currentObjectProgressList);
        Assert.Equal([4], mat.currentObjectProgressForAnimationList);
        for (var i = 1; i <= 4; i++)
        {
            // One good per slot, exactly at the slot's origin and with no tween running, shows
            // that the goods were placed directly and not flown in.
            var item = Assert.Single(scene.Object($"Store/Tomato Shelf/Mat/Slot {i}").Transform.Children);
            Assert.Equal(Vector3.Zero, item.LocalPosition);
            Assert.False(scene.Runtime.Tweens.IsTweening(item));
        }

        Assert.Equal(4, shelf.shelfAmount);

        var last = mat.GetObject();
        Assert.Same(scene.Object("Store/Tomato Shelf/Mat/Slot 4").Transform.GetChild(0).Owner, last!.Owner);
        // GetObject leaves the good in place; ReduceInputObject returns that same good and takes
        // it off the count, so the shelf goes from 4 to 3.
        Assert.Same(last, mat.ReduceInputObject(MyObject.type.Tomato));
        Assert.Equal(3, shelf.shelfAmount);
    }

    [Fact]
    public void The_stock_of_a_new_game_is_counted_from_the_start_and_survives_a_restart()
    {
        var scene = GameScene.Load(StoreSnippets.Scene(StoreSnippets.Shelf("Tomato Shelf", 0, "isUnlocked: true")));
        var mat = scene.Get<MatShelfController>("Store/Tomato Shelf/Mat");
        scene.Frames(1);
        for (var i = 0; i < 3; i++)
        {
            mat.ReceiveInput(GameManager.instance!.GetPooledObject(MyObject.type.Tomato));
        }

        scene.Seconds(0.5f);
        Assert.Equal(3, scene.Get<ShelfController>("Store/Tomato Shelf").shelfAmount);
        // Pausing is what makes the shelf write its record here; nothing was saved beforehand.
        scene.Runtime.Pause(true);
        var record = scene.Services.SaveStore.LoadRecord("Tomato Shelf")!;
        Assert.Equal(["showArrowOnce", "isUnlocked", "shelfAmount"], record.Fields.Select(f => f.Key));

        // The scene text no longer says isUnlocked, so the unlocked state can come only from the
        // record.
        var again = GameScene.Load(StoreSnippets.Scene(StoreSnippets.Shelf("Tomato Shelf", 0)), scene.Services);
        again.Seconds(0.3f);
        var shelf = again.Get<ShelfController>("Store/Tomato Shelf");
        Assert.True(shelf.isUnlocked);
        Assert.Equal([3], shelf.matShelfInstance.currentObjectProgressList);
        Assert.Equal(3, shelf.shelfAmount);
    }

    [Fact]
    public void In_presentation_mode_a_shelf_saved_locked_with_stock_starts_unlocked_and_empty()
    {
        // The mode overrides both parts of the save: the lock is lifted and the 3 goods are
        // dropped. Half a second is well past the restore delay, so late stock would be seen.
        var scene = GameScene.Load(
            StoreSnippets.Scene(StoreSnippets.Shelf("Tomato Shelf", 0, "forCPIVideo: true")),
            Saved("Tomato Shelf", isUnlocked: false, shelfAmount: 3));
        var shelf = scene.Get<ShelfController>("Store/Tomato Shelf");

        scene.Seconds(0.5f);

        Assert.True(shelf.isUnlocked);
        Assert.True(scene.Object("Store/Tomato Shelf/Mat").ActiveSelf && scene.Object("Store/Tomato Shelf/Model").ActiveSelf);
        Assert.Equal([0], shelf.matShelfInstance.currentObjectProgressList);
        Assert.Equal(0, shelf.shelfAmount);
    }

    [Fact]
    public void A_locked_shelf_hides_model_and_mat_until_bought_then_pops_its_model_in_shows_its_mat_and_saves_at_once()
    {
        // Stock saved for a locked shelf cannot stand on its hidden mat; once bought the shelf is empty.
        var scene = GameScene.Load(StoreSnippets.Scene(StoreSnippets.Shelf("Tomato Shelf", 5)), Saved("Tomato Shelf", isUnlocked: false, shelfAmount: 2));
        var shelf = scene.Get<ShelfController>("Store/Tomato Shelf");
        var (model, mat) = (scene.Object("Store/Tomato Shelf/Model"), scene.Object("Store/Tomato Shelf/Mat"));
        scene.Seconds(0.5f);
        Assert.False(model.ActiveSelf || mat.ActiveSelf);
        // The queue slots stay active on a locked shelf, so customers can still line up at it.
        Assert.True(scene.Object("Store/Tomato Shelf/Queue 1").ActiveInHierarchy);

        shelf.ActivateShelf();
        // Field 1 is isUnlocked, so this depends on the record's order. It is read before another
        // frame runs, so the save must happen inside ActivateShelf.
        Assert.True(scene.Services.SaveStore.LoadRecord("Tomato Shelf")!.Fields[1].Value.Bool);
        Assert.True(model.ActiveSelf);
        // The model is switched on at zero size and grows from there, reaching full size within
        // 0.3 s. The mat comes later than the model: still hidden at 0.2 s, shown by 0.3 s.
        Assert.Equal(Vector3.Zero, model.Transform.LocalScale);
        var puff = Assert.Single(scene.Runtime.FindComponents<ParticleEffect>());
        Assert.Equal((new Vector3(5, 0, 0), true), (puff.Transform.Position, puff.IsPlaying));

        scene.Seconds(0.2f);
        Assert.False(mat.ActiveSelf);
        scene.Seconds(0.1f);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        Assert.True(mat.ActiveSelf);
        scene.Frames(1);
        Assert.Equal(0, shelf.shelfAmount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_carrier_on_the_mat_swells_the_shelf_or_its_scaling_part_and_a_quick_step_off_leaves_it_at_rest(bool withScalingPart)
    {
        var fields = "isUnlocked: true" + (withScalingPart ? "; shelfMatForScalingTransform: Store/Tomato Shelf/Model" : "");
        // The shelf gets a scale of 2 so that swelling has to be relative to the resting size: 2 *
        // 1.15 = 2.3. A fixed target of 1.15 would pass only at scale 1.
        var scene = GameScene.Load(StoreSnippets.Scene(StoreSnippets.Shelf("Tomato Shelf", 0, fields).Replace("position: [0, 0, 0]", "position: [0, 0, 0]\n    scale: 2", StringComparison.Ordinal)));
        var mat = scene.Get<MatShelfController>("Store/Tomato Shelf/Mat");
        var swelling = withScalingPart ? scene.Object("Store/Tomato Shelf/Model").Transform : scene.Object("Store/Tomato Shelf").Transform;
        var rest = swelling.LocalScale;
        scene.Frames(1);

        mat.SteppedOn();
        scene.Seconds(0.2f);
        Assert.Equal(rest * 1.15f, swelling.LocalScale);

        mat.SteppedAway();
        scene.Seconds(0.2f);
        mat.SteppedOn();
        // The carrier leaves 0.05 s into a swell that is given 0.2 s above, so the part is caught
        // between sizes. It must go back to the size noted at the start, not to the one it had
        // when interrupted.
        scene.Seconds(0.05f);
        mat.SteppedAway();
        scene.Seconds(0.2f);
        Assert.Equal(rest, swelling.LocalScale);
    }
}
