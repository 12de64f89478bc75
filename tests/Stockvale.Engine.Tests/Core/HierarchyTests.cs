/*
 * Checks how switching objects off affects their descendants and in which order the hierarchy is
 * searched and ticked. Trees are nested through `Tree.Node` and `Tree.Probed`, then loaded into a
 * runtime. Searches and frame ticks share one order, depth first with a parent before its children
 * and siblings in sequence. The expected strings spell out that order, so moving a node in the
 * setup changes them.
 */
namespace Stockvale.Engine.Tests.Core;

public class HierarchyTests
{
    [Theory]
    [InlineData("", true, true, true)]
    [InlineData("Root", false, false, false)]
    [InlineData("Mid", true, false, false)]
    [InlineData("Leaf", true, true, false)]
    public void An_object_is_active_in_the_hierarchy_only_when_it_and_every_ancestor_are_on(string switchedOff, bool root, bool mid, bool leaf)
    {
        var leafObject = new SceneObject("Leaf");
        var midObject = Tree.Node("Mid", leafObject);
        var rootObject = Tree.Node("Root", midObject);
        Tree.Load(rootObject);

        foreach (var obj in new[] { rootObject, midObject, leafObject })
        {
            // Changes only each object's own flag. With "Mid" off, Leaf stays switched on itself
            // and is still inactive in the hierarchy.
            obj.SetActive(obj.Name != switchedOff);
        }

        Assert.Equal(root, rootObject.ActiveInHierarchy);
        Assert.Equal(mid, midObject.ActiveInHierarchy);
        Assert.Equal(leaf, leafObject.ActiveInHierarchy);
    }

    /// <summary>
    /// An object that is off hides its whole branch: Lid and Box are on themselves but vanish along
    /// with Crate and Store. The searched object counts too, so Shop comes first.
    /// </summary>
    [Theory]
    [InlineData(false, "Shop Aisle Shelf Till")]
    [InlineData(true, "Shop Aisle Shelf Crate Lid Store Box Till")]
    public void Components_among_descendants_come_depth_first_parent_before_children_siblings_in_order(bool includeInactive, string expected)
    {
        var log = new Timeline();
        var shop = Tree.Probed(log, "Shop",
            Tree.Probed(log, "Aisle",
                Tree.Probed(log, "Shelf"),
                Tree.Probed(log, "Crate", Tree.Probed(log, "Lid")).Off()),
            Tree.Probed(log, "Store", Tree.Probed(log, "Box")).Off(),
            Tree.Probed(log, "Till"));
        Tree.Load(shop);

        var found = shop.GetComponentsInChildren<Probe>(includeInactive);

        Assert.Equal(expected, string.Join(' ', found.Select(p => p.Owner.Name)));
        Assert.Equal("Shop", shop.GetComponentInChildren<Probe>(includeInactive)!.Owner.Name);
    }

    [Fact]
    public void An_inactive_object_finds_its_descendants_only_when_asked_to_include_inactive_ones()
    {
        var log = new Timeline();
        var store = Tree.Node("Store", Tree.Probed(log, "Box")).Off();
        Tree.Load(store);

        // Box is on, but its parent is not, so the default search started at the parent itself
        // finds nothing.
        Assert.Empty(store.GetComponentsInChildren<Probe>());
        Assert.Null(store.GetComponentInChildren<Probe>());
        Assert.Equal("Box", store.GetComponentInChildren<Probe>(includeInactive: true)!.Owner.Name);
    }

    [Fact]
    public void Frame_ticks_follow_the_hierarchy_order_and_follow_it_after_a_move()
    {
        var log = new Timeline("Create", "Start", "Physics");
        var shop = Tree.Probed(log, "Shop", Tree.Probed(log, "Aisle", Tree.Probed(log, "Shelf")), Tree.Probed(log, "Till"));
        var yard = Tree.Probed(log, "Yard");
        // Yard gets a second probe, so it appears twice per frame, and both ticks come before
        // those of its later children.
        Probe.On(yard, log);
        var runtime = Tree.Load(shop, yard);

        runtime.Step(0.01f);
        Assert.Equal(["1 Shop.Frame", "1 Aisle.Frame", "1 Shelf.Frame", "1 Till.Frame", "1 Yard.Frame", "1 Yard.Frame"], log.Take());

        // Has to come before the next move, since the path "Aisle/Shelf" leads from Shop only
        // while Aisle is still there.
        shop.FindChild("Till")!.Transform.SetParent(shop.FindChild("Aisle/Shelf")!.Transform);
        shop.FindChild("Aisle")!.Transform.SetParent(yard.Transform);
        runtime.Step(0.01f);
        // Till now ticks after Shelf as its child, and the whole Aisle branch has moved behind
        // both Yard probes.
        Assert.Equal(["2 Shop.Frame", "2 Yard.Frame", "2 Yard.Frame", "2 Aisle.Frame", "2 Shelf.Frame", "2 Till.Frame"], log.Take());
    }
}
