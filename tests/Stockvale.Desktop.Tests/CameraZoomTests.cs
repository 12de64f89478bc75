/*
 * Checks CameraZoom, where Step changes the Chosen factor at once and Advance moves the drawn
 * Factor towards it over time, and checks that CameraRig.Resolve scales a follow camera's offset
 * by the zoom it is given.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class CameraZoomTests
{
    [Fact]
    public void Zoom_steps_stop_at_the_nearest_and_farthest_view_and_the_drawn_view_glides_to_the_chosen_one()
    {
        var zoom = new CameraZoom();

        zoom.Step(-1);
        Assert.Equal(CameraZoom.StepFactor, zoom.Chosen, 4);
        Assert.Equal(1f, zoom.Factor);
        zoom.Advance(1f / 60f);
        Assert.InRange(zoom.Factor, 1.01f, CameraZoom.StepFactor - 0.01f);
        zoom.Advance(1f);
        Assert.Equal(zoom.Chosen, zoom.Factor, 4);

        // Negative steps raise the factor and move the view away; 40 of them, then 80 back,
        // overrun each end, so exact equality shows that Chosen is clamped.
        zoom.Step(-40);
        Assert.Equal(CameraZoom.Farthest, zoom.Chosen);
        zoom.Step(80);
        Assert.Equal(CameraZoom.Nearest, zoom.Chosen);
    }

    [Fact]
    public void The_zoom_scales_how_far_a_following_camera_stands_from_its_target()
    {
        var player = new SceneObject("Player");
        var camera = Scenes.Camera(player.Transform, new Vector3(0f, 30f, -26f));
        Scenes.Run(player, camera);
        var view = camera.GetComponent<SceneCamera>();

        // The player stands at the origin, so the position is the scaled offset itself: half of
        // (0, 30, -26) is (0, 15, -13).
        var near = CameraRig.Resolve(view, SceneBounds.Empty, 1f, zoom: 0.5f);
        var far = CameraRig.Resolve(view, SceneBounds.Empty, 1f, zoom: 1.5f);

        Assert.Equal(new Vector3(0f, 15f, -13f), near.Position);
        Assert.Equal(new Vector3(0f, 45f, -39f), far.Position);
    }
}
