/*
 * Checks the pose that CameraRig.Resolve computes for a follow camera, for a camera without a
 * target and for no camera at all. Some tests compare the pose as plain vectors; others collect
 * shapes with ShapeBatcher, turn the pose into a render camera and project points to the screen,
 * where the centre is 0 and the edges lie at -1 and 1. In those, Collect has to run before the
 * batcher's Camera, Bounds or batches are read.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class CameraRigTests
{
    [Fact]
    public void A_follow_camera_sits_at_its_target_plus_the_offset_and_keeps_following()
    {
        var player = new SceneObject("Player");
        player.Transform.LocalPosition = new Vector3(3f, 0f, 4f);
        var camera = Scenes.Camera(player.Transform, new Vector3(0f, 9f, -9f), fieldOfView: 50f);
        Scenes.Run(player, camera);
        var view = camera.GetComponent<SceneCamera>();

        var pose = CameraRig.Resolve(view, SceneBounds.Empty, 16f / 9f);
        Assert.Equal(new Vector3(3f, 9f, -5f), pose.Position);
        Assert.Equal(new Vector3(3f, 0f, 4f), pose.Target);
        Assert.Equal(50f, pose.FieldOfView);

        // Moving the player without stepping the runtime shows that Resolve reads the target's
        // position anew at each call.
        player.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        pose = CameraRig.Resolve(view, SceneBounds.Empty, 16f / 9f);
        Assert.Equal(new Vector3(-1f, 9f, -9f), pose.Position);
        Assert.Equal(new Vector3(-1f, 0f, 0f), pose.Target);
    }

    [Fact]
    public void A_camera_without_a_target_looks_along_its_own_forward_axis()
    {
        var camera = Scenes.Camera(null, Vector3.Zero);
        camera.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 5f));
        Scenes.Run(camera);

        var pose = CameraRig.Resolve(camera.GetComponent<SceneCamera>(), SceneBounds.Empty, 1f);

        Assert.Equal(new Vector3(0f, 5f, 0f), pose.Position);
        // Only the direction is compared, as the distance from the camera to the pose's target is
        // left open here.
        var look = Vector3.Normalize(pose.Target - pose.Position);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, -5f, 5f)), look) < 1e-4f);
    }

    [Fact]
    public void What_lies_to_the_worlds_right_and_ahead_is_drawn_right_and_higher_on_screen()
    {
        // Each shape has a kind of its own, so each lands alone in its batch and can be picked out
        // by kind below.
        var player = Scenes.Shape("Player", ShapeKind.Capsule, Vector3.Zero);
        var right = Scenes.Shape("Right", ShapeKind.Box, new Vector3(3f, 0f, 0f));
        var ahead = Scenes.Shape("Ahead", ShapeKind.Sphere, new Vector3(0f, 0f, 3f));
        var batcher = new ShapeBatcher();
        batcher.Collect(Scenes.Run(player, right, ahead, Scenes.Camera(player.Transform, new Vector3(0f, 9f, -9f))));

        var camera = RenderSpace.Camera(CameraRig.Resolve(batcher.Camera, batcher.Bounds, 16f / 9f));

        var centre = Projection.ToScreen(camera, Centre(batcher.Solid(ShapeKind.Capsule)));
        var onRight = Projection.ToScreen(camera, Centre(batcher.Solid(ShapeKind.Box)));
        var onAhead = Projection.ToScreen(camera, Centre(batcher.Solid(ShapeKind.Sphere)));
        // The player is the camera's target and so must land in the middle of the screen; the box
        // and the sphere are judged against that point.
        Assert.True(Math.Abs(centre.X) < 1e-3f && Math.Abs(centre.Y) < 1e-3f, $"target drawn at {centre}");
        Assert.True(onRight.X > 0.1f, $"right-hand box drawn at {onRight}");
        Assert.True(onAhead.Y > 0.1f && Math.Abs(onAhead.X) < 1e-3f, $"sphere ahead drawn at {onAhead}");
    }

    [Fact]
    public void Without_a_scene_camera_the_whole_scene_is_framed_from_above_and_behind()
    {
        // Floor and wall together span X -6 to 10, Y -0.2 to 2.4 and Z -5 to 7.15, a box whose
        // middle lies off the origin.
        var floor = Scenes.Shape("Floor", ShapeKind.Box, new Vector3(2f, -0.1f, 1f));
        floor.GetComponent<ModelShape>()!.size = new Vector3(16f, 0.2f, 12f);
        var wall = Scenes.Shape("Wall", ShapeKind.Box, new Vector3(2f, 1.2f, 7f));
        wall.GetComponent<ModelShape>()!.size = new Vector3(16f, 2.4f, 0.3f);
        var batcher = new ShapeBatcher();
        batcher.Collect(Scenes.Run(floor, wall));
        Assert.Null(batcher.Camera);

        // Wide, square and tall views are tried because the side that limits the fit changes with
        // the aspect.
        foreach (var aspect in new[] { 16f / 9f, 1f, 0.5f })
        {
            var pose = CameraRig.Resolve(null, batcher.Bounds, aspect);
            Assert.True(pose.Position.Y > batcher.Bounds.Max.Y && pose.Position.Z < batcher.Bounds.Min.Z, $"camera at {pose.Position}");
            var camera = RenderSpace.Camera(pose);
            var widest = 0f;
            foreach (var corner in Corners(batcher.Bounds))
            {
                var onScreen = Projection.ToScreen(camera, RenderSpace.FromWorld(corner), aspect);
                Assert.InRange(onScreen.X, -1f, 1f);
                Assert.InRange(onScreen.Y, -1f, 1f);
                widest = MathF.Max(widest, MathF.Max(MathF.Abs(onScreen.X), MathF.Abs(onScreen.Y)));
            }

            // The corner checks alone would also pass for a camera much too far away; asking the
            // largest coordinate to exceed 0.8 rules that out.
            Assert.True(widest > 0.8f, $"the scene fills only {widest:P0} of the view at aspect {aspect}");
        }
    }

    /// <summary>
    /// Reads only the first instance, so the batch must not be empty and the shape sought must come
    /// first in it.
    /// </summary>
    private static Vector3 Centre(InstanceBatch batch) => Projection.Unpack(batch.Items[0]).ShapeToRender.Translation;

    /// <summary>
    /// Yields the eight combinations of minimum and maximum on the three axes; the box is convex,
    /// so with these in view everything inside it is in view too.
    /// </summary>
    private static IEnumerable<Vector3> Corners(SceneBounds b)
    {
        foreach (var x in new[] { b.Min.X, b.Max.X })
        {
            foreach (var y in new[] { b.Min.Y, b.Max.Y })
            {
                foreach (var z in new[] { b.Min.Z, b.Max.Z })
                {
                    yield return new Vector3(x, y, z);
                }
            }
        }
    }
}
