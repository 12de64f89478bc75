/*
 * Checks where WorldCanvasLayout.Place puts the parts of world-space bubbles on a 1280 by 720
 * screen: their position, size, drawing order, stacking, omission behind the camera and
 * allocation. The constructor runs a scene whose camera follows a focus object at BubbleSpot, so
 * that spot falls on the middle of the screen and gives the tests a known point to measure from.
 * Each test adds bubbles to the running scene, steps one frame, then hands Place the canvas and a
 * projector made from the camera's current pose. xUnit builds a new instance for each test, so no
 * bubbles or layout state carry over.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class WorldCanvasLayoutTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly Vector3 Offset = new(0f, 30f, -26f);
    private static readonly Vector3 BubbleSpot = new(6f, 4f, 10f);

    private readonly WorldCanvasLayout layout = new();
    private readonly SceneObject canvasObject = new("World Canvas");
    private readonly SceneObject focus = new("Focus");
    private readonly SceneCamera camera;
    private readonly Runtime runtime;

    public WorldCanvasLayoutTests()
    {
        canvasObject.AddComponent<Canvas>().mode = CanvasMode.World;
        focus.Transform.LocalPosition = BubbleSpot;
        var view = Scenes.Camera(focus.Transform, Offset);
        camera = view.GetComponent<SceneCamera>()!;
        // Turned off the world axes, so a row laid along world X would slant on screen; equal
        // heights for icon and count then show that the row follows the screen.
        camera.yaw = -38.576f;
        runtime = Scenes.Run(canvasObject, focus, view);
    }

    private Canvas Canvas => canvasObject.GetComponent<Canvas>()!;

    /// <summary>
    /// Screen pixels covered by one world unit at the focus: the view there is 2 * tan(fov / 2) *
    /// distance units tall and fills Height pixels. The distance is the length of Offset, about
    /// 39.7, so this holds only while the camera stands that far from the focus.
    /// </summary>
    private float PixelsPerUnitAtFocus => Height / (2f * MathF.Tan(float.DegreesToRadians(camera.fieldOfView) / 2f) * Offset.Length());

    [Fact]
    public void A_bubbles_picture_and_count_line_up_across_the_screen_beside_the_bubbles_spot_whichever_way_the_camera_turns()
    {
        var bubble = Bubble("Bubble", BubbleSpot);
        runtime.Step(1f / 60f);

        var placed = layout.Place(Canvas, Projector()).ToArray();

        Assert.Equal(["Icon", "Count"], placed.Select(p => p.Element.Name));
        var (icon, count) = (placed[0].Spot, placed[1].Spot);
        var ppu = PixelsPerUnitAtFocus;
        Assert.Equal(Height / 2f, icon.Point.Y, 2);
        Assert.Equal(Height / 2f, count.Point.Y, 2);
        // The row is 1.6 + 0.2 + 2.6 = 4.4 units wide and centred on the spot, so it starts at
        // -2.2. The icon's middle is then -2.2 + 0.8 = -1.4 and the count's -2.2 + 1.8 + 1.3 =
        // 0.9.
        Assert.Equal((Width / 2f) - (1.4f * ppu), icon.Point.X, 1);
        Assert.Equal((Width / 2f) + (0.9f * ppu), count.Point.X, 1);
        Assert.Equal(1.6f * ppu, placed[0].PixelsPerLocalUnit.X * 1.6f, 1);

        // No frame is stepped after this change, so Place must pick up the new scale by itself;
        // the icon's distance from the middle halves from 1.4 to 0.7.
        bubble.Transform.LocalScale = new Vector3(0.5f);
        placed = layout.Place(Canvas, Projector()).ToArray();
        Assert.Equal((Width / 2f) - (0.7f * ppu), placed[0].Spot.Point.X, 1);
        Assert.Equal(ppu * 0.5f, placed[1].PixelsPerLocalUnit.Y, 2);
    }

    [Fact]
    public void Each_bubble_stands_at_its_own_world_spot_and_is_drawn_sooner_the_farther_it_is_and_smaller_down_to_its_size_where_the_camera_looks()
    {
        Bubble("Near", BubbleSpot + new Vector3(0f, 0f, -8f), background: true);
        Bubble("Far", BubbleSpot + new Vector3(3f, 0f, 20f), background: true);
        runtime.Step(1f / 60f);
        var pose = CameraRig.Resolve(camera, SceneBounds.Empty, (float)Width / Height);

        var all = layout.Place(Canvas, Projector()).ToArray();

        Assert.Equal(["Far", "Icon", "Count", "Near", "Icon", "Count"], all.Select(p => p.Element.Name));
        // Near comes first here, the reverse of the drawing order, so the size checks below read
        // placed[0] as Near and placed[1] as Far.
        var placed = new[] { all[3], all[0] };
        foreach (var element in placed)
        {
            var ndc = Projection.ToScreen(RenderSpace.Camera(pose), RenderSpace.FromWorld(element.Element.Transform.Position), (float)Width / Height);
            // Projected coordinates run from -1 to 1 with Y up, while pixels count down from the
            // top left, hence the flipped Y: (0, 0) becomes (640, 360).
            var expected = new Vector2((ndc.X + 1f) * 0.5f * Width, (1f - ndc.Y) * 0.5f * Height);
            Assert.True(Vector2.Distance(expected, element.Spot.Point) < 0.5f, $"{element.Element.Name} drawn at {element.Spot.Point}, expected {expected}");
        }

        Assert.True(placed[0].PixelsPerLocalUnit.X > PixelsPerUnitAtFocus * 1.05f, "the near bubble is not drawn larger");
        // Far lies beyond the focus, where perspective alone would shrink it, yet its scale stops
        // at the one for the focus.
        Assert.Equal(PixelsPerUnitAtFocus, placed[1].PixelsPerLocalUnit.X, 2);
        Assert.Equal(PixelsPerUnitAtFocus, placed[1].Spot.PixelsPerUnit * 0.5f * 2f, 2);
    }

    /// <summary>Three bubbles over one spot (people standing together), marked to keep apart or not, and where the shopkeeper stands on screen.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Marked_bubbles_over_one_spot_stack_up_the_screen_clear_of_each_other_and_of_the_shopkeeper(bool marked, bool shopkeeperThere)
    {
        var bubbles = Enumerable.Range(0, 3).Select(_ => Bubble("Bubble", BubbleSpot, background: true)).ToList();
        if (marked)
        {
            bubbles.ForEach(b => b.AddComponent<UiKeepApart>());
        }

        runtime.Step(1f / 60f);
        var shopkeeper = shopkeeperThere ? new Raylib_cs.Rectangle((Width / 2f) - 20f, Height / 2f, 40f, 80f) : default;

        // A plate is taken as a square of one local unit centred on its spot, so its size in
        // pixels equals PixelsPerLocalUnit.
        var plates = layout.Place(Canvas, Projector(), shopkeeper).ToArray().Where(p => p.Element.Name == "Bubble")
            .Select(p => new Raylib_cs.Rectangle(p.Spot.Point - (p.PixelsPerLocalUnit * 0.5f), p.PixelsPerLocalUnit)).ToList();

        var overlapping = plates.SelectMany((a, i) => plates.Skip(i + 1).Where(b => WorldCanvasPainter.Overlaps(a, b))).Count();
        // Three plates over one spot make 3 pairs, and all of them overlap unless the marks drive
        // them apart.
        Assert.Equal(marked ? 0 : 3, overlapping);
        // Without a shopkeeper the rectangle is the default with Y 0, and plates near mid-screen
        // end below that, so false is expected. Unmarked plates stay centred on 360, across his
        // top edge, which gives false too.
        Assert.Equal(marked && shopkeeperThere, plates.All(p => p.Y + p.Height <= shopkeeper.Y));
        if (marked && !shopkeeperThere)
        {
            // The lowest keeps its place; each of the others sits just above the one below it.
            var heights = plates.Select(p => p.Y).Order().ToList();
            // Screen Y grows downwards, so the largest value, heights[2], is the lowest plate.
            Assert.Equal(Height / 2f - (plates[0].Height / 2f), heights[2], 1);
            Assert.Equal(plates[0].Height + WorldCanvasLayout.StackGap, heights[2] - heights[1], 1);
        }
    }

    [Fact]
    public void A_bubble_behind_the_camera_is_left_out()
    {
        var pose = CameraRig.Resolve(camera, SceneBounds.Empty, (float)Width / Height);
        // As far behind the camera as its target is in front.
        Bubble("Behind", pose.Position + (pose.Position - pose.Target), background: true);
        Bubble("Ahead", BubbleSpot, background: true);
        runtime.Step(1f / 60f);

        var placed = layout.Place(Canvas, Projector()).ToArray();

        Assert.Equal(["Ahead", "Icon", "Count"], placed.Select(p => p.Element.Name));
        // The second path segment is the bubble under the canvas, which proves that the icon and
        // count are Ahead's and not Behind's.
        Assert.All(placed, p => Assert.Equal("Ahead", p.Element.Path.Split('/')[1]));
    }

    [Fact]
    public void Placing_a_steady_canvas_allocates_nothing()
    {
        for (var i = 0; i < 40; i++)
        {
            var bubble = Bubble("Bubble " + i, BubbleSpot + new Vector3(i % 8, 0f, i / 8), background: true);
            if (i % 2 == 0)
            {
                bubble.AddComponent<UiKeepApart>();
            }
        }

        runtime.Step(1f / 60f);
        // A first call outside the measurement lets the layout allocate whatever it keeps for
        // later frames.
        layout.Place(Canvas, Projector());

        var before = GC.GetAllocatedBytesForCurrentThread();
        var placed = 0;
        for (var frame = 0; frame < 10; frame++)
        {
            // Reads only the length, because ToArray would allocate; the projector is built inside
            // the measured loop, so it must not allocate either.
            placed = layout.Place(Canvas, Projector()).Length;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 40 bubbles with three drawn elements each: background, icon and count.
        Assert.Equal(120, placed);
    }

    private WorldProjector Projector() =>
        new(CameraRig.Resolve(camera, SceneBounds.Empty, (float)Width / Height), Width, Height);

    /// <summary>A bubble the way the game builds one: under the world canvas at a world spot, a row of a picture and a count.</summary>
    private SceneObject Bubble(string name, Vector3 at, bool background = false)
    {
        var bubble = new SceneObject(name);
        if (background)
        {
            // The image makes the bubble itself a placed element, listed before its icon and
            // count; without it only those two appear.
            bubble.AddComponent<UiImage>().sprite = "chat";
        }

        var row = new SceneObject("Row");
        row.AddComponent<HorizontalLayout>().spacing = 0.2f;
        row.Transform.SetParent(bubble.Transform, keepWorldPlacement: false);
        var icon = new SceneObject("Icon");
        icon.AddComponent<UiRect>().size = new Vector2(1.6f);
        icon.AddComponent<UiImage>().sprite = "tomato";
        icon.Transform.SetParent(row.Transform, keepWorldPlacement: false);
        var count = new SceneObject("Count");
        count.AddComponent<UiRect>().size = new Vector2(2.6f, 1.4f);
        count.AddComponent<UiText>().SetText("3/10");
        count.Transform.SetParent(row.Transform, keepWorldPlacement: false);
        runtime.Add(bubble, canvasObject.Transform);
        // Set after parenting, so that the world position holds whatever the canvas's own
        // placement is.
        bubble.Transform.Position = at;
        return bubble;
    }
}
