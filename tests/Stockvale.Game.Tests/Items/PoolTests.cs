/*
 * Pins down when the item pool reuses an item and when it clones a new one. Each test loads a
 * fresh store, takes tomatoes through Take, changes their active state, parent or lifetime, and
 * takes again to see which object comes back.
 */
namespace Stockvale.Game.Tests;

public class PoolTests
{
    private static MyObjectController Take() => GameManager.instance!.GetPooledObject(MyObject.type.Tomato);

    [Fact]
    public void A_pool_clones_while_every_item_is_in_use_and_hands_back_a_switched_off_one_reset()
    {
        GameScene.Load(Snippets.Store());
        var first = Take();
        var second = Take();
        Assert.NotSame(first, second);

        // Dirties the item before switching it off, so the checks below prove that the pool resets
        // it. The list still counts 2 because the third take made no clone.
        first.pickedUp = true;
        first.Transform.LocalScale *= 3f;
        first.Owner.SetActive(false);
        var again = Take();

        Assert.Same(first, again);
        Assert.True(again.Owner.ActiveSelf);
        Assert.False(again.pickedUp);
        Assert.Equal(again.originalScale, again.Transform.LocalScale);
        Assert.Equal(2, GameManager.instance!.poolingList[0].objectList.Count);
    }

    [Fact]
    public void The_earliest_free_item_is_handed_out_and_items_switched_on_by_others_are_skipped()
    {
        GameScene.Load(Snippets.Store());
        var items = new[] { Take(), Take(), Take() };
        foreach (var item in items)
        {
            item.Owner.SetActive(false);
        }

        items[0].Owner.SetActive(true);

        Assert.Same(items[1], Take());
        Assert.Same(items[2], Take());
    }

    /// <summary>
    /// The item itself is never switched off; only its holder makes it inactive in the hierarchy,
    /// and that alone frees it. Being handed out does not make it visible.
    /// </summary>
    [Fact]
    public void An_item_under_a_switched_off_holder_is_free_and_stays_under_that_holder()
    {
        var scene = GameScene.Load(Snippets.Store("""
              - name: Box
                active: false
            """));
        var item = Take();
        item.Transform.SetParent(scene.Object("Box").Transform);

        var again = Take();

        Assert.Same(item, again);
        Assert.Same(scene.Object("Box"), again.Owner.Parent);
        Assert.False(again.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void An_item_destroyed_with_its_holder_is_never_handed_out_again()
    {
        var scene = GameScene.Load(Snippets.Store("""
              - name: Customer
            """));
        var item = Take();
        item.Transform.SetParent(scene.Object("Customer").Transform);
        scene.Runtime.Destroy(scene.Object("Customer"));

        var next = Take();

        Assert.NotSame(item, next);
        Assert.False(next.IsDestroyed);
        // One entry means the destroyed item has left the list and only its replacement remains.
        Assert.Single(GameManager.instance!.poolingList[0].objectList);
    }
}
