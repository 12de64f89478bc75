/*
 * Loads scenes whose objects refer to templates and checks what gets built, both from text held in
 * the test and from files on disk. Loading has two stages: the loader reads the text or file and
 * returns a function, and calling that function, or handing it to the runtime, builds the objects.
 * Template errors surface in the first stage, so the error test never runs the function. Tests
 * that need files write them below a temporary folder owned by the test instance and deleted on
 * disposal.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Data;

public sealed class SceneTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees files written by
    /// another.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("stockvale-scene-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_referenced_template_is_built_once_detached_and_clones_point_inside_themselves()
    {
        var runtime = new Runtime();
        runtime.LoadScene(SceneSnippets.Loader.LoadText("""
            objects:
              - name: Gate
                components:
                  - type: Tether
                    spawn: template:Cart
                    crateTemplate: template:Cart
              - name: Dock
            templates:
              Cart:
                position: [0, 0, 5]
                components:
                  - type: Crate
                  - type: Tether
                    target: Model/Wheel
                    anchor: .
                    crate: .
                children:
                  - name: Model
                    children:
                      - name: Wheel
            """));

        var gate = runtime.Find("Gate")!.GetComponent<Tether>()!;
        var template = gate.spawn!;
        // One field asks for the template object and the other for a component on it; both must
        // lead to the same built template, which belongs to no runtime.
        Assert.Same(template, gate.crateTemplate!.Owner);
        Assert.Null(template.Runtime);
        Assert.Equal("Cart", template.Name);
        Assert.Same(template.FindChild("Model/Wheel"), template.GetComponent<Tether>()!.target);

        // The copy keeps the template's local position under its new parent, and references to the
        // template's own parts must now point at the matching parts of the copy.
        var cart = runtime.Clone(template, runtime.Find("Dock")!.Transform);
        var tether = cart.GetComponent<Tether>()!;
        Assert.Same(runtime, cart.Runtime);
        Assert.Equal(new Vector3(0, 0, 5), cart.Transform.LocalPosition);
        Assert.Same(cart.FindChild("Model/Wheel"), tether.target);
        Assert.Same(cart.Transform, tether.anchor);
        Assert.Same(cart.GetComponent<Crate>(), tether.crate);
    }

    [Fact]
    public void Templates_come_from_files_in_the_templates_folder_beside_the_scene()
    {
        Write("store.yaml", """
            # The street outside: carts spawn at the gate.
            objects:
              - name: Gate
                components:
                  - type: Tether
                    spawn: template:Cart
            """);
        // A template file describes the object itself, without an objects: list. This one places a
        // second template, whose child takes the name Wheel from it, which is how the target is
        // found.
        Write("templates/Cart.yaml", """
            components:
              - type: Tether
                target: Wheel
            children:
              - template: Wheel
                position: [1, 0, 0]
            """);
        Write("templates/Wheel.yaml", """
            components:
              - type: Crate
                label: round
            """);

        var roots = SceneSnippets.Loader.LoadFile(Path.Combine(folder.FullName, "store.yaml"))();

        var cart = roots.Find("Gate").GetComponent<Tether>()!.spawn!;
        var wheel = cart.FindChild("Wheel")!;
        Assert.Same(wheel, cart.GetComponent<Tether>()!.target);
        Assert.Equal("round", wheel.GetComponent<Crate>()!.label);
        Assert.Equal(new Vector3(1, 0, 0), wheel.Transform.LocalPosition);
    }

    [Fact]
    public void A_broken_or_missing_template_file_is_named_in_the_error()
    {
        // Cart.yaml does not exist yet. The reference stands on the fourth line of the scene,
        // hence the 4 in the message.
        var scene = Write("store.yaml", "objects:\n  - name: Gate\n    children:\n      - template: Cart\n");
        var missing = Assert.Throws<SceneDataException>(() => SceneSnippets.Loader.LoadFile(scene));
        Assert.Equal(
            $"{scene}:4: Gate/Cart template: no template 'Cart' in the templates: section nor a file {Path.Combine(folder.FullName, "templates", "Cart.yaml")}",
            missing.Message);

        // The same scene now finds its template, but the bad value is on the third line of the
        // template file, so the error must name that file and not the scene.
        var template = Write("templates/Cart.yaml", "components:\n  - type: Crate\n    count: lots\n");
        var broken = Assert.Throws<SceneDataException>(() => SceneSnippets.Loader.LoadFile(scene));
        Assert.Equal($"{template}:3: template:Cart Crate.count: expected a whole number, got 'lots'", broken.Message);
    }

    [Fact]
    public void A_placed_template_takes_its_overrides_and_its_references_stay_in_its_own_copy()
    {
        // The first shelf refers to a part of the second, which is declared after it, so
        // references can only be resolved once both shelves exist.
        var roots = SceneSnippets.Build("""
            objects:
              - name: Store
                children:
                  - template: Shelf
                    name: Shelf 1
                    position: [4, 0, 0]
                    components:
                      - type: Crate        # the template has one: set its fields
                        count: 7
                      - type: Tether
                        target: Store/Shelf 2/Mat
                      - type: Ledger       # the template has none: add it
                  - template: Shelf
                    name: Shelf 2
                    active: false
                  - template: Shelf
            templates:
              Shelf:
                position: [0, 0, 9]
                components:
                  - type: Crate
                    count: 1
                    label: tomatoes
                  - type: Tether
                    anchor: Mat
                children:
                  - name: Mat
            """);

        var first = roots.Find("Store/Shelf 1");
        var second = roots.Find("Store/Shelf 2");
        Assert.Equal(["Shelf 1", "Shelf 2", "Shelf"], roots[0].Transform.Children.Select(c => c.Owner.Name));

        // Components from the template come first in their own order, and the added one goes last.
        Assert.Equal([typeof(Crate), typeof(Tether), typeof(Ledger)], first.Components.Select(c => c.GetType()));
        Assert.Equal(7, first.GetComponent<Crate>()!.count);
        Assert.Equal("tomatoes", first.GetComponent<Crate>()!.label);
        Assert.Equal(new Vector3(4, 0, 0), first.Transform.LocalPosition);
        Assert.Same(first.FindChild("Mat")!.Transform, first.GetComponent<Tether>()!.anchor);
        Assert.Same(second.FindChild("Mat"), first.GetComponent<Tether>()!.target);

        Assert.False(second.ActiveSelf);
        // Overrides written on the first shelf must not leak into the template or into its other
        // copies.
        Assert.Equal(1, second.GetComponent<Crate>()!.count);
        Assert.Equal(new Vector3(0, 0, 9), second.Transform.LocalPosition);
        Assert.Same(second.FindChild("Mat")!.Transform, second.GetComponent<Tether>()!.anchor);
        Assert.Null(second.GetComponent<Tether>()!.target);
    }

    private string Write(string relativePath, string text)
    {
        var path = Path.Combine(folder.FullName, relativePath);
        // Creates the templates folder when it is missing and does nothing when it is there.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }
}
