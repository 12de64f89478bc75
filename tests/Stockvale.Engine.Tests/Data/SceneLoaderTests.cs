/*
 * Checks that valid scene text becomes the right objects. SceneSnippets.Build gives the root
 * objects straight away, while LoadText gives a factory that makes a new tree on each call and can
 * be handed to a Runtime. The tests cover values of many field kinds, references by path, and the
 * independence of trees made by the same factory. Objects stay detached, with no Runtime and no
 * hooks run, until a runtime loads them.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Data;

public class SceneLoaderTests
{
    [Fact]
    public void A_snippet_builds_the_tree_with_its_placement_and_field_values()
    {
        var roots = SceneSnippets.Build("""
            objects:
              - name: Store
                position: [1, 2, 3]
                rotation: [0, 90, 0]
                scale: 2
                children:
                  - name: Shelf 1
                    layer: 5
                    scale: [1, 2, 3]
                    components:
                      - type: Crate
                        count: 12
                        weight: 2.5
                        price: 0.125
                        fragile: true
                        label: "Tomatoes: fresh"   # quoted because of the colon
                        kind: Tomato
                        offset: [1, -1]
                        size: [1, 2, 3.5]
                        tilt: [90, 0, 0]
                        tint: "#ff8000"
                        stripe: [0, 0.5, 1, 0.25]
                        slots: [4, 5, 6]
                        prices: [1.5, 2]
                      - type: Lamp
                        enabled: false
                  - name: Back room
                    active: false
              - name: Street
            """);

        Assert.Equal(["Store", "Street"], roots.Select(r => r.Name));
        var store = roots[0];
        Assert.Null(store.Runtime);
        Assert.Equal(new Vector3(1, 2, 3), store.Transform.LocalPosition);
        // Angles pass through a quaternion and back, so they are compared with a tolerance, unlike
        // position and scale.
        Assert.Equal(90f, store.Transform.LocalEulerAngles.Y, 0.01f);
        // A single number for scale applies to all three axes.
        Assert.Equal(new Vector3(2), store.Transform.LocalScale);
        Assert.Equal(["Shelf 1", "Back room"], store.Transform.Children.Select(c => c.Owner.Name));
        Assert.False(roots.Find("Store/Back room").ActiveSelf);

        var shelf = roots.Find("Store/Shelf 1");
        Assert.Equal(5, shelf.Layer);
        Assert.True(shelf.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), shelf.Transform.LocalScale);
        Assert.False(shelf.GetComponent<Lamp>()!.Enabled);

        var crate = shelf.GetComponent<Crate>()!;
        Assert.Equal(12, crate.count);
        Assert.Equal(2.5f, crate.weight);
        Assert.Equal(0.125, crate.price);
        Assert.True(crate.fragile);
        Assert.Equal("Tomatoes: fresh", crate.label);
        Assert.Equal(Goods.type.Tomato, crate.kind);
        Assert.Equal(new Vector2(1, -1), crate.offset);
        Assert.Equal(new Vector3(1, 2, 3.5f), crate.size);
        Assert.Equal(90f, EulerAngles.FromQuaternion(crate.tilt).X, 0.01f);
        // Hex parts are divided by 255, so 80 becomes 128 / 255, about 0.502 and not 0.5. With no
        // fourth pair, the colour equals one built without an alpha.
        Assert.Equal(new Color(1f, 128 / 255f, 0f), crate.tint);
        Assert.Equal(new Color(0f, 0.5f, 1f, 0.25f), crate.stripe);
        Assert.Equal([4, 5, 6], crate.slots);
        Assert.Equal([1.5f, 2f], crate.prices);
    }

    [Fact]
    public void References_resolve_by_path_even_to_objects_defined_later_in_the_file()
    {
        // Player comes before Store, so its paths name objects that appear only further down; they
        // can be resolved only once those later entries are known.
        var roots = SceneSnippets.Build("""
            objects:
              - name: Player
                components:
                  - type: Tether
                    target: Store/Shelf 1/Mat
                    anchor: Store/Shelf 1
                    crate: Store/Shelf 1/Mat
                    collider: Store/Shelf 1/Mat
                    stops: [Store, Store/Shelf 1/Mat, Player]
                    spawn: ~
              - name: Store
                children:
                  - name: Shelf 1
                    children:
                      - name: Mat
                        components:
                          - type: Lamp
                          - type: Bumper
                          - type: Crate
                            label: first
                          - type: Crate
                            label: second
            """);

        var tether = roots.Find("Player").GetComponent<Tether>()!;
        var mat = roots.Find("Store/Shelf 1/Mat");
        Assert.Same(mat, tether.target);
        Assert.Same(roots.Find("Store/Shelf 1").Transform, tether.anchor);
        // A path names an object, and a component field takes a matching component from it. The
        // mat has two crates, and the first in file order is taken.
        Assert.Equal("first", tether.crate!.label);
        Assert.Same(mat.GetComponent<Bumper>(), tether.collider);
        Assert.Equal([roots.Find("Store"), mat, roots.Find("Player")], tether.stops);
        // In YAML ~ means null, so the field is left without an object and no path is looked up.
        Assert.Null(tether.spawn);
    }

    [Fact]
    public void The_factory_builds_a_fresh_detached_scene_on_every_call_without_running_hooks()
    {
        var factory = SceneSnippets.Loader.LoadText("""
            objects:
              - name: Street
                components:
                  - type: Lamp
                  - type: Crate
                    prices: [1]
                  - type: Tether
                    spawn: template:Cart
            templates:
              Cart: {}
            """);

        var first = factory();
        var second = factory();

        Assert.NotSame(first[0], second[0]);
        Assert.Equal(0, first[0].GetComponent<Lamp>()!.creations);
        var firstPrices = first[0].GetComponent<Crate>()!.prices;
        // Changes the first tree's list to show that the second tree has its own, not one shared
        // through the loaded data.
        firstPrices.Add(99);
        Assert.Equal([1f], second[0].GetComponent<Crate>()!.prices);
        Assert.NotSame(first[0].GetComponent<Tether>()!.spawn, second[0].GetComponent<Tether>()!.spawn);

        var runtime = new Runtime();
        // The runtime calls the factory again, so this is a third tree. Loading it raises the
        // lamp's creations from 0 to 1, while the object held in spawn stays outside the runtime.
        runtime.LoadScene(factory);
        Assert.Equal(1, runtime.Find("Street")!.GetComponent<Lamp>()!.creations);
        Assert.Null(runtime.Find("Street")!.GetComponent<Tether>()!.spawn!.Runtime);
    }
}
