/*
 * Checks what ShapeBatcher gathers from a running scene: shapes sorted by kind into solid and
 * see-through batches, and the camera to view them with. Scenes builds the objects and the
 * runtime, Collect reads the scene, and the tests look at counts or unpack an item to compare its
 * placement. Collect starts afresh at each call, so changes to the scene show only after another
 * one.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class ShapeBatcherTests
{
    private readonly ShapeBatcher batcher = new();

    [Fact]
    public void Only_enabled_shapes_on_objects_active_in_the_hierarchy_are_drawn()
    {
        var shown = Scenes.Shape("Shown", ShapeKind.Box, Vector3.Zero);
        var hiddenParent = Scenes.Shape("Hidden Parent", ShapeKind.Sphere, Vector3.Zero);
        Scenes.Shape("Child Of Hidden", ShapeKind.Box, Vector3.Zero, parent: hiddenParent);
        var disabled = Scenes.Shape("Disabled", ShapeKind.Box, Vector3.Zero);
        disabled.GetComponent<ModelShape>()!.Enabled = false;
        var runtime = Scenes.Run(shown, hiddenParent, disabled);
        hiddenParent.SetActive(false);

        batcher.Collect(runtime);
        // The scene holds three boxes, but one has a hidden parent and one is disabled, so only
        // Shown counts.
        Assert.Equal(1, batcher.Solid(ShapeKind.Box).Count);
        Assert.Equal(0, batcher.Solid(ShapeKind.Sphere).Count);

        hiddenParent.SetActive(true);
        shown.SetActive(false);
        batcher.Collect(runtime);
        // The count is again 1 but for another box: the child has come back with its parent while
        // Shown has gone.
        Assert.Equal(1, batcher.Solid(ShapeKind.Box).Count);
        Assert.Equal(1, batcher.Solid(ShapeKind.Sphere).Count);
    }

    [Fact]
    public void A_shape_is_sized_and_offset_in_its_objects_space_and_carries_its_colour()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // A turn and a scale on the parent make the order of the transforms matter, so a wrong
        // order would move the corner.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        parent.Transform.LocalScale = new Vector3(2f);
        var obj = Scenes.Shape("Crate", ShapeKind.Box, new Vector3(0f, 0f, 1f), new Color(0.1f, 0.2f, 0.3f, 1f), parent);
        var shape = obj.GetComponent<ModelShape>()!;
        shape.size = new Vector3(1f, 2f, 3f);
        shape.offset = new Vector3(0f, 1f, 0f);
        batcher.Collect(Scenes.Run(parent));

        var (shapeToRender, color) = Projection.Unpack(batcher.Solid(ShapeKind.Box).Items[0]);

        var corner = new Vector3(0.5f, 0.5f, 0.5f);
        // Size applies before offset: the corner (0.5, 0.5, 0.5) becomes (0.5, 1, 1.5), then (0.5,
        // 2, 1.5) in the object's space, before its transform is applied.
        var expected = obj.Transform.TransformPoint(shape.offset + (corner * shape.size));
        var drawn = RenderSpace.FromWorld(Vector3.Transform(corner, shapeToRender));
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"corner drawn at {drawn}, expected {expected}");
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 1f), color);
    }

    [Fact]
    public void See_through_shapes_are_batched_apart_from_solid_ones()
    {
        // An alpha of 0.25 alone sets the shadow apart, as both shapes are quads.
        var shadow = Scenes.Shape("Shadow", ShapeKind.Quad, Vector3.Zero, new Color(0f, 0f, 0f, 0.25f));
        var floor = Scenes.Shape("Floor", ShapeKind.Quad, Vector3.Zero);

        batcher.Collect(Scenes.Run(shadow, floor));

        Assert.Equal(1, batcher.SeeThrough(ShapeKind.Quad).Count);
        Assert.Equal(1, batcher.Solid(ShapeKind.Quad).Count);
    }

    [Fact]
    public void The_first_active_scene_camera_in_hierarchy_order_is_the_view()
    {
        var hidden = Scenes.Camera(null, Vector3.Zero);
        var first = Scenes.Camera(null, Vector3.Zero);
        var second = Scenes.Camera(null, Vector3.Zero);
        var runtime = Scenes.Run(hidden, first, second);
        // Hidden after the runtime has started, so the choice has to follow the current active
        // state at each collection.
        hidden.SetActive(false);

        batcher.Collect(runtime);
        Assert.Same(first.GetComponent<SceneCamera>(), batcher.Camera);

        first.SetActive(false);
        batcher.Collect(runtime);
        Assert.Same(second.GetComponent<SceneCamera>(), batcher.Camera);

        second.SetActive(false);
        batcher.Collect(runtime);
        // Without an active camera the property goes back to null and does not keep the last one
        // found.
        Assert.Null(batcher.Camera);
    }

    [Fact]
    public void Collecting_a_scene_that_keeps_its_size_allocates_nothing()
    {
        var store = new SceneObject("Store");
        for (var i = 0; i < 300; i++)
        {
            Scenes.Shape("Goods " + i, (ShapeKind)(i % ShapeBatcher.KindCount), new Vector3(i, 0f, 0f), parent: store);
        }

        var runtime = Scenes.Run(store, Scenes.Camera(store.Transform, new Vector3(0f, 9f, -9f)));
        batcher.Collect(runtime);
        // 300 shapes dealt out in turn over the kinds put 50 in the box batch, which holds for six
        // kinds; a new kind changes this number. The collection above has also grown the buffers
        // to their final size.
        Assert.Equal(50, batcher.Solid(ShapeKind.Box).Count);

        // Counts this thread only, so tests running on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
        {
            // Moving the parent changes the world placement of all the goods, so the measured
            // frames include working it out again.
            store.Transform.LocalPosition = new Vector3(frame, 0f, 0f);
            batcher.Collect(runtime);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
