/*
 * Checks which object the camera view follows during highlights, and how a requirement bubble
 * turns to the camera. The highlight tests start a highlight through Request, then compare the
 * string Timeline builds by running the scene frame by frame and reading Shown. Timeline advances
 * the scene, so a second call carries on where the first stopped and counts its seconds from
 * there.
 */
using System.Globalization;
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public sealed class CameraControllerTests
{
    /// <summary>
    /// The raw string starts with a blank line so that Player begins on a new line after the camera
    /// snippet.
    /// </summary>
    private const string Scene = "objects:\n" + Snippets.Camera + """

          - name: Player
          - name: Oven
          - name: Shelf
          - name: Tile
        """;

    /// <summary>
    /// With a duration of 0, a single object gets 1.5 s. With two objects the first stays for one
    /// frame (61/60 s prints as 1.02) and the second for 2 s, the value then left in
    /// highlight_duration.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "Oven", "", "1.00 Oven; 2.50 Player", 1.5f)]
    [InlineData(1.5f, "Oven", "Shelf", "1.00 Oven; 2.50 Shelf; 4.00 Player", 1.5f)]
    [InlineData(0f, "Oven", "", "1.00 Oven; 2.50 Player", 1.5f)]
    [InlineData(0f, "Oven", "Shelf", "1.00 Oven; 1.02 Shelf; 3.02 Player", 2f)]
    public void A_highlight_waits_a_second_then_shows_each_object_for_the_duration_and_returns_to_the_player(
        float duration, string first, string second, string timeline, float durationAfter)
    {
        var scene = GameScene.Load(Scene);
        var camera = scene.Get<CameraController>("Camera");
        camera.highlight_duration = duration;

        Request(scene, first, second);

        Assert.Equal(timeline, Timeline(scene, seconds: 5f));
        Assert.Equal(durationAfter, camera.highlight_duration);
    }

    [Fact]
    public void A_new_request_during_a_highlight_replaces_it_and_the_view_returns_only_after_the_new_one()
    {
        var scene = GameScene.Load(Scene);
        Request(scene, "Oven", "");
        var start = Timeline(scene, seconds: 1.5f);

        Request(scene, "Shelf", "Tile");

        Assert.Equal("1.00 Oven", start);
        Assert.Equal("Shelf", Shown(scene));
        // Shelf is already in view when this call starts, so it is not listed. Oven's own return
        // was due 1 s into this window and must not appear.
        Assert.Equal("2.50 Tile; 4.00 Player", Timeline(scene, seconds: 5f));
    }

    [Fact]
    public void A_requirement_bubble_turns_once_to_face_the_cameras_rotation_and_keeps_its_own_roll()
    {
        var scene = GameScene.Load("""
            objects:
              - name: GameManager
                components: [{ type: GameManager, cameraInstance: Camera }]
              - name: Camera
                rotation: [50, -40, 0]
                components: [{ type: CameraController }]
              - name: Bubble
                rotation: [0, 0, 10]
                components: [{ type: CWRequirementController }]
            """);
        scene.Frames(1);
        var bubble = scene.Object("Bubble").Transform;
        var turned = bubble.LocalEulerAngles;

        scene.Object("Camera").Transform.LocalEulerAngles = new Vector3(10, 20, 0);
        scene.Frames(1);

        // X is the camera's 50 negated, 360 - 50 = 310; Y is its -40 written as 320; Z is the
        // bubble's own 10.
        Assert.Equal((310f, 320f, 10f), (MathF.Round(turned.X, 3), MathF.Round(turned.Y, 3), MathF.Round(turned.Z, 3)));
        Assert.Equal(turned, bubble.LocalEulerAngles);
    }

    private static void Request(GameScene scene, string first, string second)
    {
        var camera = scene.Get<CameraController>("Camera");
        var one = scene.Object(first).Transform;
        if (second.Length == 0)
        {
            camera.TurnOnHighlightCamFor(one);
        }
        else
        {
            camera.TurnOnMultipleHighlightCamFor(one, scene.Object(second).Transform);
        }
    }

    /// <summary>Each change of what the view shows over the next seconds, as "seconds after now, object followed".</summary>
    private static string Timeline(GameScene scene, float seconds)
    {
        var changes = new List<string>();
        var shown = Shown(scene);
        var frames = (int)MathF.Round(seconds * 60f);
        // Looks once more than it steps, so a change made by the last frame still counts: 5 s
        // gives 301 looks and 300 frames.
        for (var frame = 0; frame <= frames; frame++)
        {
            var now = Shown(scene);
            if (now != shown)
            {
                changes.Add((frame / 60f).ToString("0.00", CultureInfo.InvariantCulture) + " " + now);
                shown = now;
            }

            if (frame < frames)
            {
                scene.Frames(1);
            }
        }

        return string.Join("; ", changes);
    }

    /// <summary>The object the view follows: the target of the first switched-on camera, as the desktop draws it.</summary>
    private static string Shown(GameScene scene) =>
        scene.Runtime.FindComponent<SceneCamera>()?.target?.Owner.Name ?? "nothing";
}
