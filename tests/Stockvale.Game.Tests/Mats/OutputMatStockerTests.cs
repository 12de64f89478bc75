/*
 * Checks the component that keeps an output mat filled. Load puts a stocker with a 0.5 s interval
 * on the mat, and the tests then count the mat's items as scene time passes.
 */
namespace Stockvale.Game.Tests;

public class OutputMatStockerTests
{
    private static GameScene Load(int slots, int keep, string kind = "MatOutputController", string type = "Tomato")
    {
        // The stocker is inserted straight after the mat's own type line. The match must be exact,
        // because a Replace that finds nothing returns the text unchanged and the mat would have
        // no stocker.
        var mat = Snippets.OutputMat("Mat", 0, slots, kind).Replace(
            $"- type: {kind}\n",
            $"- type: {kind}\n      - {{ type: OutputMatStocker, stockType: {type}, keepOnMat: {keep}, restockInterval: 0.5 }}\n",
            StringComparison.Ordinal);
        return GameScene.Load(Snippets.Store(mat));
    }

    [Fact]
    public void A_stocked_mat_starts_full_and_gets_one_item_back_per_interval_after_items_are_taken()
    {
        var scene = Load(slots: 4, keep: 3);
        var mat = scene.Get<MatOutputController>("Mat");
        scene.Frames(1);
        Assert.Equal(3, mat.myObjectList.Count);
        Assert.All(mat.myObjectList, item => Assert.Equal(0, item.Owner.Layer));

        for (var i = 0; i < 2; i++)
        {
            mat.GetObject()!.GetPickedUpByPlayer();
            mat.RemoveLastObject();
        }

        // One item is left. At 0.45 s the first interval has not ended, at 0.95 s one item is
        // back, and later the count stops at 3.
        scene.Seconds(0.45f);
        Assert.Single(mat.myObjectList);
        scene.Seconds(0.5f);
        Assert.Equal(2, mat.myObjectList.Count);
        scene.Seconds(2f);
        Assert.Equal(3, mat.myObjectList.Count);
    }

    [Fact]
    public void A_stocker_never_puts_more_than_the_mat_has_slots_or_more_than_it_keeps()
    {
        var small = Load(slots: 2, keep: 5);
        small.Seconds(3f);
        Assert.Equal(2, small.Get<MatOutputController>("Mat").myObjectList.Count);

        // A cash mat is not limited by its slots, so two slots still reach the keep amount of 5,
        // where an ordinary mat stops at 2.
        var cash = Load(slots: 2, keep: 5, kind: "MatCashOutputController", type: "Coin");
        cash.Seconds(3f);
        Assert.Equal(5, cash.Get<MatCashOutputController>("Mat").myObjectList.Count);
    }
}
