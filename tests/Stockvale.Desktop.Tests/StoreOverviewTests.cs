/*
 * Drives a StoreOverview by hand in fixed steps of a sixtieth of a second. Held, it must glide to
 * a pose from which the corners of every navigation area project inside the window; released, it
 * must glide back to the following pose. The store itself runs a single frame, so the following
 * pose stays fixed while Apply is called over and over.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class StoreOverviewTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 500)]
    public void Held_it_rises_to_show_every_floor_of_the_store_and_released_it_gives_the_following_view_back(int width, int height)
    {
        var host = new HeadlessHost(GameSetup.LoadScene(GameLauncher.DefaultScenePath), ServiceSet.InMemory(), seed: 1);
        host.RunFrames(1);
        var runtime = host.Runtime;
        var camera = runtime.FindComponent<SceneCamera>()!;
        var following = CameraRig.Resolve(camera, SceneBounds.Empty, (float)width / height);
        var overview = new StoreOverview { Held = true };
        var pose = following;

        // The cast drops the fraction of a frame, and the two extra steps make up for that and for
        // float error, so Shown can reach exactly 1 instead of stopping just short.
        for (var i = 0; i < (int)(StoreOverview.GlideSeconds / Frame) + 2; i++)
        {
            pose = overview.Apply(following, runtime, SceneBounds.Empty, (float)width / height, Frame);
        }

        Assert.Equal(1f, overview.Shown);
        var projector = new WorldProjector(pose, width, height);
        // Inactive areas count too, so floors that are not open at the start must also fit.
        foreach (var area in runtime.FindComponents<NavigationArea>(includeInactive: true))
        {
            foreach (var corner in new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f) })
            {
                var spot = projector.Project(Vector3.Transform(corner * area.size, area.Transform.WorldMatrix));
                Assert.True(spot.IsVisible && spot.Point.X >= 0 && spot.Point.X <= width && spot.Point.Y >= 0 && spot.Point.Y <= height, $"{area.Owner.Path} corner at {spot.Point}");
            }
        }

        // From high above (over 60 degrees down), facing the way the following camera does, so the screen's up stays the same way.
        var down = pose.Target - pose.Position;
        // A drop of more than twice the horizontal run is an angle above atan 2, about 63 degrees.
        Assert.True(-down.Y > 2f * Flat(down).Length(), $"looks along {down}");
        // A cosine above 0.99 lets the two headings differ by about 8 degrees at most.
        Assert.True(Vector2.Dot(Vector2.Normalize(Flat(down)), Vector2.Normalize(Flat(following.Target - following.Position))) > 0.99f);

        overview.Held = false;
        for (var i = 0; i < (int)(StoreOverview.GlideSeconds / Frame) + 2; i++)
        {
            pose = overview.Apply(following, runtime, SceneBounds.Empty, (float)width / height, Frame);
        }

        Assert.Equal(0f, overview.Shown);
        Assert.Equal(following, pose);
        runtime.Quit();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
