/*
 * Checks what `Runtime.Clone` copies, which references it redirects and when the copy comes to
 * life. `CrateTemplate` builds a crate whose `Links` component points to objects within the crate
 * and to a dock outside it. The first three tests clone it and compare field values, reference
 * targets and list ownership in turn. The last test uses probed objects instead, whose hooks write
 * to a shared `Timeline`, to follow the creation order. The template itself stays outside the
 * runtime, so only its clones write to that log.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Core;

public class CloneTests
{
    /// <summary>A component holding every kind of reference a template can carry.</summary>
    private sealed class Links : Component
    {
        public int Count;
        public string Title = "";
        public Vector3 Offset;
        public SceneObject? Target;
        public Transform? Anchor;
        public Component? Buddy;
        public Transform[] Stops = [];
        public List<SceneObject> Stack = [];
        public List<int> Numbers = [];
        /// <summary>
        /// Private and read-only, so that cloning is also tested on a field that outside code
        /// cannot assign; tests reach the list through `Watchers`.
        /// </summary>
        private readonly List<Component> watchers = [];

        public List<Component> Watchers => watchers;
    }

    /// <summary>A crate template with a lid and a label; its links point inside it and out at the dock.</summary>
    private static (SceneObject Crate, SceneObject Dock) CrateTemplate(Runtime runtime)
    {
        var dock = Tree.Node("Dock");
        // Only the dock joins the runtime. The crate is returned detached, which the first test
        // relies on when it expects the template's `Runtime` to be null.
        runtime.Add(dock);
        var lid = Tree.Node("Lid").Off();
        var label = Tree.Node("Label");
        var crate = Tree.Node("Crate", lid, label);
        crate.Layer = 5;
        crate.Transform.LocalPosition = new Vector3(1, 2, 3);
        label.Transform.LocalScale = new Vector3(2, 1, 1);
        var labelProbe = label.AddComponent<Probe>();
        var links = crate.AddComponent<Links>();
        links.Count = 7;
        links.Title = "apples";
        links.Offset = new Vector3(0, 1, 0);
        links.Target = lid;
        links.Anchor = dock.Transform;
        links.Buddy = labelProbe;
        // Mixes a child, an outside object and the root itself in one array, so each element has
        // to be mapped separately and the order kept.
        links.Stops = [label.Transform, dock.Transform, crate.Transform];
        links.Stack = [lid, dock];
        links.Numbers = [1, 2, 3];
        links.Watchers.Add(labelProbe);
        return (crate, dock);
    }

    [Fact]
    public void A_clone_copies_the_subtree_with_its_components_and_field_values()
    {
        var runtime = new Runtime();
        var (template, _) = CrateTemplate(runtime);

        var copy = runtime.Clone(template);

        Assert.NotSame(template, copy);
        // `Children` lists direct children in order; the switched-off Lid is copied as well.
        Assert.Equal(["Lid", "Label"], copy.Transform.Children.Select(c => c.Owner.Name));
        Assert.Equal(5, copy.Layer);
        // The clone has no parent here, so its world position equals the template's local
        // position.
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 1, 1), copy.FindChild("Label")!.Transform.LocalScale);
        Assert.False(copy.FindChild("Lid")!.ActiveSelf);
        var links = copy.GetComponent<Links>()!;
        Assert.NotSame(template.GetComponent<Links>(), links);
        Assert.Same(copy, links.Owner);
        Assert.Equal((7, "apples", new Vector3(0, 1, 0)), (links.Count, links.Title, links.Offset));
        Assert.Equal([1, 2, 3], links.Numbers);
        Assert.NotNull(copy.FindChild("Label")!.GetComponent<Probe>());
        // Cloning puts the copy into the runtime, children included, and leaves the template
        // outside.
        Assert.Null(template.Runtime);
        Assert.Same(runtime, copy.FindChild("Label")!.Runtime);
    }

    [Fact]
    public void References_inside_the_template_point_inside_the_clone_and_references_outside_stay()
    {
        var runtime = new Runtime();
        var (template, dock) = CrateTemplate(runtime);

        var copy = runtime.Clone(template);

        var links = copy.GetComponent<Links>()!;
        var lid = copy.FindChild("Lid")!;
        var label = copy.FindChild("Label")!;
        Assert.Same(lid, links.Target);
        // The dock is not part of the cloned subtree, so the copy must keep pointing at the very
        // same dock.
        Assert.Same(dock.Transform, links.Anchor);
        Assert.Same(label.GetComponent<Probe>(), links.Buddy);
        // Label and crate become their copies, while the dock between them stays as it was.
        Assert.Equal([label.Transform, dock.Transform, copy.Transform], links.Stops);
        Assert.Equal([lid, dock], links.Stack);
        Assert.Equal([label.GetComponent<Probe>()!], links.Watchers);
    }

    [Fact]
    public void A_clone_shares_no_list_or_array_with_its_template()
    {
        var runtime = new Runtime();
        var (template, _) = CrateTemplate(runtime);
        var original = template.GetComponent<Links>()!;

        var links = runtime.Clone(template).GetComponent<Links>()!;
        // Changes each collection of the clone in place; a shared list or array would show the
        // change in the template below.
        links.Numbers.Add(4);
        links.Stack.Clear();
        links.Watchers.Clear();
        links.Stops[0] = null!;

        Assert.Equal([1, 2, 3], original.Numbers);
        Assert.Equal(2, original.Stack.Count);
        Assert.Single(original.Watchers);
        Assert.NotNull(original.Stops[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_active_clone_is_created_at_once_and_an_inactive_one_when_first_switched_on(bool underParent)
    {
        var log = new Timeline();
        var runtime = Tree.Load(Tree.Node("Shop"));
        // With null the clone becomes a root of its own, and the asserts at the end compare its
        // parent with the same null.
        Transform? parent = underParent ? runtime.Find("Shop")!.Transform : null;
        var template = Tree.Probed(log, "Box", Tree.Probed(log, "Inner"), Tree.Probed(log, "Hidden").Off());

        var active = runtime.Clone(template, parent);
        // Frame 0 shows that Create ran inside `Clone`, parent before child. Hidden is copied but
        // switched off, so it logs nothing.
        Assert.Equal(["0 Box.Create", "0 Inner.Create"], log.Take());

        // The clone takes over the active flag of its template, so the next copy begins switched
        // off.
        template.SetActive(false);
        var inactive = runtime.Clone(template, parent);
        runtime.Step(0.01f);
        // Only the first clone starts and ticks; the inactive one has not even been created.
        Assert.Equal(["1 Box.Start", "1 Inner.Start", "1 Box.Frame", "1 Inner.Frame"], log.Take());

        inactive.SetActive(true);
        // Create runs inside `SetActive`, while Start is missing because no frame has been stepped
        // since. Hidden keeps its own off flag and stays silent.
        Assert.Equal(["1 Box.Create", "1 Inner.Create"], log.Take());
        Assert.Same(parent, active.Transform.Parent);
        Assert.Same(parent, inactive.Transform.Parent);
    }
}
