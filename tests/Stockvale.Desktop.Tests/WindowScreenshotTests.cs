/*
 * Starts the built game as a separate process, has it save a screenshot, and judges the run by its
 * exit code, console output, save file and pixels. Tests with a scene of their own write it as
 * YAML into the temp folder through Scene; RunGame keeps the game's data folder there too, and
 * PngImage reads the picture back for Region, Covered and Differs to measure. The places looked at
 * are worked out from the camera and layout values in the scene constants, so a change to one must
 * be carried to the other. Pixels are packed with red in the top byte and alpha in the lowest.
 */
using System.Globalization;
using System.Text;

namespace Stockvale.Desktop.Tests;

/// <summary>Opens the real game window (on a private Xvfb when there is no display) and looks at what it drew.</summary>
[Collection("real window")]
public sealed class WindowScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test finds the saves or pictures of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("stockvale-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_screenshot_run_writes_the_last_frame_at_the_window_size_showing_the_scene()
    {
        using var display = VirtualDisplay.Open();
        // The "shots" folder does not exist yet, so the game has to create it before it can write
        // the picture.
        var png = Path.Combine(folder, "shots", "store.png");

        var (exitCode, output) = RunGame(display, "--screenshot", png, "--frames", "20", "--width", "640", "--height", "360");

        Assert.True(exitCode == 0, $"stockvale exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(png), $"no screenshot at {png}:\n{output}");
        var image = PngImage.Read(png);
        Assert.Equal((640, 360), (image.Width, image.Height));
        // The top-left pixel stands for the background, which holds only while the camera leaves
        // that corner bare.
        var background = image.Pixels[0];
        var colours = image.Pixels.Distinct().Count();
        var covered = image.Pixels.Count(p => p != background) / (double)image.Pixels.Length;
        Assert.True(colours > 30, $"only {colours} colours: the frame looks blank");
        Assert.True(covered > 0.2, $"only {covered:P0} of the frame differs from the background");
        // This is opaque black. A single such pixel fails the test, so a pure black colour added
        // to the store would fail it as well.
        Assert.DoesNotContain(0x000000FFu, image.Pixels);
    }

    [Fact]
    public void A_window_asked_larger_than_the_display_opens_at_the_display_size_with_one_line()
    {
        using var display = VirtualDisplay.Open();
        var png = Path.Combine(folder, "large.png");

        var (exitCode, output) = RunGame(display, "--screenshot", png, "--frames", "2", "--width", "16384", "--height", "12000");

        Assert.True(exitCode == 0, $"stockvale exited with {exitCode}:\n{output}");
        // The size is written out here and below, so the test holds only on a display of 1280 x
        // 720.
        Assert.Contains("stockvale: a window of 16384 x 12000 does not fit the display; opened it at 1280 x 720\n", output, StringComparison.Ordinal);
        var image = PngImage.Read(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
    }

    [Fact]
    public void With_autoplay_the_screenshot_run_lets_the_autoplay_player_work_the_store()
    {
        using var display = VirtualDisplay.Open();
        var png = Path.Combine(folder, "autoplay.png");

        // At 60 frames a second, 1200 frames are the 20 game seconds named in the failure message.
        var (exitCode, output) = RunGame(display, "--autoplay", "--screenshot", png, "--frames", "1200", "--width", "640", "--height", "360");

        Assert.True(exitCode == 0, $"stockvale exited with {exitCode}:\n{output}");
        // RunGame returns only once the game has exited, so the save is complete when it is read.
        // Each value sits under the name of its type, hence the last step, "bool"; a missing entry
        // makes GetProperty throw, which fails the test before the assertion is reached.
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "data", "SaveFile.es3")));
        var player = save.RootElement.GetProperty("entries").GetProperty("Player").GetProperty("record");
        Assert.True(player.GetProperty("firstDropOff").GetProperty("bool").GetBoolean(), "the shopkeeper stood still: nothing was shelved in 20 game seconds");
    }

    [Fact]
    public void A_bubble_in_the_world_and_a_screen_counter_show_their_text_and_pictures_and_steady_frames_allocate_nothing()
    {
        using var display = VirtualDisplay.Open();
        var png = Path.Combine(folder, "bubble.png");

        var (exitCode, output) = RunGame(display, "--scene", Scene(BubbleScene), "--screenshot", png, "--frames", "20", "--width", "1280", "--height", "720");

        Assert.True(exitCode == 0, $"stockvale exited with {exitCode}:\n{output}");
        // Only the second half of the 20 frames is counted, which leaves the first ten for buffers
        // and lists to grow.
        Assert.Matches(@"drawing allocated 0 bytes over the last 10 frames", output);
        var image = PngImage.Read(png);
        // Five pixels in from the bottom-left corner there is nothing but floor, as its 400 units
        // reach far past the view.
        var floor = image.Pixels[((image.Height - 5) * image.Width) + 5];
        // The bubble stands where the camera looks, the middle of the window; one world unit there is this many pixels.
        var ppu = 720f / (2f * MathF.Tan(float.DegreesToRadians(20f)) * new System.Numerics.Vector2(30f, 26f).Length());
        // The camera stands about 39.7 units off with a 40 degree view, so ppu comes to 720 / (2 x
        // 0.364 x 39.7), about 24.9.
        var (cx, cy) = (640, 360);
        // The row is 1.6 + 0.2 + 2.6 = 4.4 units wide and centred, so the middle of the count lies
        // 0.9 units to the right and that of the icon 1.4 to the left: 22 and 34 pixels at this
        // scale. Each sample box is centred on that point.
        var count = Covered(image, floor, cx + (int)(0.9f * ppu) - 30, cy - 12, 60, 24);
        var icon = Covered(image, floor, cx - (int)(1.4f * ppu) - 12, cy - 12, 24, 24);
        // The window has the canvas's reference size, so layout units are pixels. The panel starts
        // at 20, the coin takes 64 and the spacing 8, which puts the text at x = 92. The coin's
        // box below is drawn in 4 pixels from its edges.
        var counter = Covered(image, floor, 20 + 64 + 8, 28, 90, 48);
        var coin = Covered(image, floor, 24, 24, 56, 56);
        // A control patch: if the floor colour were sampled wrongly, every place would count as
        // covered and the checks above would pass for nothing.
        var empty = Covered(image, floor, 900, 500, 200, 150);
        // Text is thin strokes with floor between them, so it needs far less cover than the solid
        // pictures do.
        Assert.True(count > 0.12, $"the count \"3/10\" covers only {count:P0} of its place");
        Assert.True(icon > 0.6, $"the tomato covers only {icon:P0} of its place");
        Assert.True(counter > 0.12, $"the cash counter covers only {counter:P0} of its place");
        Assert.True(coin > 0.6, $"the coin covers only {coin:P0} of its place");
        Assert.True(empty < 0.01, $"{empty:P0} of the empty floor is drawn over");
    }

    [Fact]
    public void The_bought_store_busy_with_customers_and_staff_draws_steady_frames_without_allocating()
    {
        using var display = VirtualDisplay.Open();
        // WriteSave quits its own host before it returns, so the save is on disk when the window
        // game starts and loads it from this same folder.
        BoughtStore.WriteSave(Path.Combine(folder, "data"));
        var png = Path.Combine(folder, "bought.png");

        // The first half of the run lets the twelve customers come in and every list grow to the store's
        // busiest: with twenty staff carrying, the goods in play keep growing for about 3000 frames.
        var start = WindowGame.StartInfo(display, "--screenshot", png, "--frames", "7200", "--width", "1280", "--height", "720");
        // RunGame is bypassed because a second variable has to be set, so the data folder must be
        // named by hand here; without it the game would not find the bought store.
        start.Environment["STOCKVALE_DATA_DIR"] = Path.Combine(folder, "data");
        // A background collection can count a thread's unused allocation room as allocated; blocking ones keep the count exact.
        start.Environment["DOTNET_gcConcurrent"] = "0";
        var (exitCode, output) = WindowGame.Run(start);

        Assert.True(exitCode == 0, $"stockvale exited with {exitCode}:\n{output}");
        // Half of the 7200 frames: counting starts near frame 3600, after the growth described
        // above has ended.
        Assert.Matches(@"drawing allocated 0 bytes over the last 3600 frames", output);
        // With no triangle count in the output the group is empty and int.Parse throws, so a
        // missing line fails the test too.
        var triangles = int.Parse(System.Text.RegularExpressions.Regex.Match(output, @"(\d+) triangles").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(triangles > 10000, $"only {triangles} triangles: the bought store did not load");
    }

    [Fact]
    public void Every_icon_the_game_names_is_drawn_and_none_falls_back_to_the_plain_square()
    {
        using var display = VirtualDisplay.Open();
        var png = Path.Combine(folder, "icons.png");
        // The unknown name goes last on purpose: its cell shows the fallback square that the
        // others are compared with, and the code below finds it by that position.
        var names = IconPainterTests.Names.Append("no such icon").ToArray();

        var (exitCode, output) = RunGame(display, "--scene", Scene(IconSheet(names)), "--screenshot", png, "--frames", "3", "--width", "1280", "--height", "720");

        Assert.True(exitCode == 0, $"stockvale exited with {exitCode}:\n{output}");
        var image = PngImage.Read(png);
        var background = image.Pixels[0];
        var unknown = Cell(image, names.Length - 1);
        for (var i = 0; i < names.Length; i++)
        {
            var cell = Cell(image, i);
            var covered = cell.Count(p => Differs(p, background)) / (double)cell.Length;
            Assert.True(covered > 0.15, $"'{names[i]}' covers only {covered:P0} of its cell");
            if (i < names.Length - 1)
            {
                // Background that matches in both cells counts as alike as well, so two quite
                // different icons can still agree over much of the cell; the limit of 0.9 leaves
                // room for that.
                var alike = cell.Zip(unknown).Count(pair => !Differs(pair.First, pair.Second)) / (double)cell.Length;
                Assert.True(alike < 0.9, $"'{names[i]}' looks like the plain square ({alike:P0} of it matches)");
            }
        }
    }

    [Fact]
    public void A_sign_over_the_shopkeeper_is_drawn_faint_and_one_above_the_head_in_full_and_the_screen_canvas_lies_over_both()
    {
        using var display = VirtualDisplay.Open();
        var png = Path.Combine(folder, "fade.png");

        var (exitCode, output) = RunGame(display, "--scene", Scene(FadeScene), "--screenshot", png, "--frames", "10", "--width", "1280", "--height", "720");

        Assert.True(exitCode == 0, $"stockvale exited with {exitCode}:\n{output}");
        var image = PngImage.Read(png);
        // Unpacks red, green and blue for the test and leaves alpha out.
        int Count(Func<int, int, int, bool> test) => image.Pixels.Count(p => test((int)(p >> 24), (int)((p >> 16) & 0xFF), (int)((p >> 8) & 0xFF)));
        var fullRed = Count((r, g, b) => r > 230 && g < 40 && b < 40);
        // Red blended into the light grey floor keeps a good deal of green: at 30 percent, say,
        // red over #c8c8c8 gives about (217, 140, 140), a gap of 77. Full red fails on its green
        // of 0, and the bare grey floor fails on a gap of 0.
        var faintRed = Count((r, g, b) => r - g > 25 && g > 100);
        var fullGreen = Count((r, g, b) => g > 230 && r < 40 && b < 40);
        var blue = Count((r, g, b) => b > 230 && r < 40 && g < 40);
        Assert.True(fullRed == 0, $"{fullRed} pixels of the sign over the shopkeeper are drawn in full");
        Assert.True(faintRed > 300, $"the faint sign shows in only {faintRed} pixels");
        Assert.True(fullGreen > 300, $"the sign above the head shows in only {fullGreen} pixels");
        Assert.True(blue > 300, $"the screen panel shows in only {blue} pixels");
        // The centred panel covers the middle of the window, which is also where the camera's
        // target lies. The match is exact, so anything blended over the panel there would fail it.
        Assert.Equal(0x0000FFFFu, image.Pixels[(360 * image.Width) + 640]);
    }

    [Fact]
    public void A_bubble_behind_a_wall_sign_is_drawn_over_it_as_the_signs_canvas_comes_first()
    {
        using var display = VirtualDisplay.Open();
        var png = Path.Combine(folder, "sign.png");

        var (exitCode, output) = RunGame(display, "--scene", Scene(SignScene), "--screenshot", png, "--frames", "5", "--width", "1280", "--height", "720");

        Assert.True(exitCode == 0, $"stockvale exited with {exitCode}:\n{output}");
        var image = PngImage.Read(png);
        int Count(Func<int, int, int, bool> test) => image.Pixels.Count(p => test((int)(p >> 24), (int)((p >> 16) & 0xFF), (int)((p >> 8) & 0xFF)));
        var green = Count((r, g, b) => g > 230 && r < 40 && b < 40);
        var red = Count((r, g, b) => r > 230 && g < 40 && b < 40);
        // The sign is larger and nearer, so drawing by depth would hide the bubble and leave no
        // green. The red count then makes sure that the bubble has not replaced the sign
        // altogether.
        Assert.True(green > 1000, $"the bubble shows in only {green} pixels");
        Assert.True(red > 2000, $"the sign around it shows in only {red} pixels");
    }

    /// <summary>
    /// The shopkeeper is a bare object at the origin that serves as the camera's target. The red
    /// sign at height 3 falls across the view of it, while the green one at height 12 clears it;
    /// both have the same size, so only their place can explain a difference. The colours are pure
    /// so that the test can tell the three shapes apart by channel.
    /// </summary>
    private const string FadeScene = """
        objects:
          - name: Floor
            position: [0, -0.25, 0]
            components: [{ type: ModelShape, shape: Box, color: "#c8c8c8", size: [400, 0.5, 400] }]
          - name: Shopkeeper
          - name: World Canvas
            components: [{ type: Canvas, mode: World }]
            children:
              - name: Over The Shopkeeper
                position: [0, 3, 0]
                components: [{ type: UiImage, sprite: fill, color: "#ff0000", size: [2, 1.5] }]
              - name: Above The Head
                position: [0, 12, 0]
                components: [{ type: UiImage, sprite: fill, color: "#00ff00", size: [2, 1.5] }]
          - name: Screen
            components: [{ type: Canvas, referenceWidth: 1280, referenceHeight: 720 }]
            children:
              - name: Panel
                components:
                  - { type: UiRect, size: [60, 60] }
                  - { type: UiImage, sprite: fill, color: "#0000ff" }
          - name: Camera
            components:
              - { type: SceneCamera, target: Shopkeeper, offset: [0, 30, -26], yaw: -38.576, fieldOfView: 40 }
        """;

    // The sign's canvas stands nearer the camera than the bubbles' one and the sign nearer than the
    // bubble, yet the bubble, further down the hierarchy, is drawn over it.
    private const string SignScene = """
        objects:
          - name: Floor
            position: [0, -0.25, 0]
            components: [{ type: ModelShape, shape: Box, color: "#c8c8c8", size: [400, 0.5, 400] }]
          # Off to one side, so the signs are not over the one the camera follows (those are drawn faint).
          - name: Focus
            position: [-8, 0, 0]
          - name: Wall Signs
            position: [0, 0, -10]
            components: [{ type: Canvas, mode: World }]
            children:
              - name: Sign
                position: [0, 3, 10]
                components: [{ type: UiImage, sprite: fill, color: "#ff0000", size: [6, 3] }]
          - name: World Canvas
            components: [{ type: Canvas, mode: World }]
            children:
              - name: Bubble
                position: [0, 3, 1.5]
                components: [{ type: UiImage, sprite: fill, color: "#00ff00", size: [2, 1.5] }]
          - name: Camera
            components:
              - { type: SceneCamera, target: Focus, offset: [0, 30, -26], yaw: -38.576, fieldOfView: 40 }
        """;

    /// <summary>
    /// Side of an icon in pixels, used both to draw the sheet and to read it back.
    /// </summary>
    private const int IconCell = 96;

    /// <summary>
    /// Leaves a gap of 14 pixels between cells. Ten columns end at 20 + 9 x 110 + 96 = 1106 and six
    /// rows at 666, so a 1280 x 720 window holds 60 icons, the unknown one included; a seventh row
    /// would run past the bottom.
    /// </summary>
    private const int IconStep = 110;

    /// <summary>
    /// Focus shares the bubble's position, which puts the bubble in the middle of the window. The
    /// test measures fixed places derived from these sizes, spacings and camera values, so changing
    /// any of them means working out its offsets again.
    /// </summary>
    private const string BubbleScene = """
        objects:
          - name: Floor
            position: [0, -0.25, 0]
            components: [{ type: ModelShape, shape: Box, color: "#f4e4c8", size: [400, 0.5, 400] }]
          - name: World Canvas
            components: [{ type: Canvas, mode: World }]
            children:
              - name: Bubble
                position: [6, 4, 10]
                children:
                  - name: Row
                    components: [{ type: HorizontalLayout, spacing: 0.2 }]
                    children:
                      - name: Icon
                        components:
                          - { type: UiRect, size: [1.6, 1.6] }
                          - { type: UiImage, sprite: tomato, size: [1.6, 1.6] }
                      - name: Count
                        components:
                          - { type: UiRect, size: [2.6, 1.4] }
                          - { type: UiText, text: "3/10", fontSize: 1.4 }
          - name: Focus
            position: [6, 4, 10]
          - name: Screen
            components: [{ type: Canvas, referenceWidth: 1280, referenceHeight: 720 }]
            children:
              - name: Cash
                components:
                  - { type: UiRect, anchor: [0, 0], pivot: [0, 0], position: [20, 20], size: [300, 64] }
                  - { type: HorizontalLayout, spacing: 8, childAlignment: Start }
                children:
                  - name: Coin
                    components:
                      - { type: UiRect, size: [64, 64] }
                      - { type: UiImage, sprite: coin }
                  - name: Amount
                    components:
                      - { type: UiRect, size: [200, 64] }
                      - { type: UiText, text: "125", fontSize: 48, alignment: Left }
          - name: Camera
            components:
              - { type: SceneCamera, target: Focus, offset: [0, 30, -26], yaw: -38.576, fieldOfView: 40 }
        """;

    /// <summary>A screen canvas with one icon per cell, ten to a row, over an empty scene.</summary>
    private static string IconSheet(IReadOnlyList<string> names)
    {
        // The blank last line makes the text end in a line break, so the first icon starts on a
        // line of its own. After the margins are stripped, "children:" stands 4 spaces in and each
        // icon 6, and that nesting is what makes the icons children of the screen.
        var yaml = new StringBuilder("""
            objects:
              - name: Screen
                components: [{ type: Canvas, referenceWidth: 1280, referenceHeight: 720 }]
                children:

            """);
        for (var i = 0; i < names.Count; i++)
        {
            var (x, y) = CellCorner(i);
            yaml.Append(CultureInfo.InvariantCulture, $$"""
                      - name: Icon {{i}}
                        components:
                          - { type: UiRect, anchor: [0, 0], pivot: [0, 0], position: [{{x}}, {{y}}], size: [{{IconCell}}, {{IconCell}}] }
                          - { type: UiImage, sprite: "{{names[i]}}" }

                """);
        }

        return yaml.ToString();
    }

    /// <summary>
    /// IconSheet places icons with this and Cell reads them back with it, so the two cannot drift
    /// apart. Index 13 is column 3 of row 1, at (20 + 330, 20 + 110) = (350, 130).
    /// </summary>
    private static (int X, int Y) CellCorner(int index) => (20 + ((index % 10) * IconStep), 20 + ((index / 10) * IconStep));

    private static uint[] Cell(PngImage image, int index)
    {
        var (x, y) = CellCorner(index);
        return Region(image, x, y, IconCell, IconCell);
    }

    /// <summary>
    /// Copies row by row, since a region's rows lie a whole image width apart in Pixels. The region
    /// must lie inside the image: past the right edge it would silently take pixels from the start
    /// of the next row, and past the bottom Array.Copy throws.
    /// </summary>
    private static uint[] Region(PngImage image, int x, int y, int width, int height)
    {
        var pixels = new uint[width * height];
        for (var row = 0; row < height; row++)
        {
            Array.Copy(image.Pixels, ((y + row) * image.Width) + x, pixels, row * width, width);
        }

        return pixels;
    }

    /// <summary>The part of a region whose pixels are clearly not the given background colour.</summary>
    private static double Covered(PngImage image, uint background, int x, int y, int width, int height) =>
        Region(image, x, y, width, height).Count(p => Differs(p, background)) / (double)(width * height);

    /// <summary>
    /// Adds up the gaps in blue, green and red; starting at bit 8 skips alpha. The sum has to
    /// exceed 30, so slight shading or smoothing passes as the same colour: 10 off in each channel
    /// makes exactly 30 and does not count as different.
    /// </summary>
    private static bool Differs(uint a, uint b)
    {
        var difference = 0;
        for (var shift = 8; shift < 32; shift += 8)
        {
            // Both bytes become int before the subtraction, as an unsigned result below zero would
            // wrap round to a huge number.
            difference += Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF));
        }

        return difference > 30;
    }

    /// <summary>
    /// Each call gets a fresh file name, so a test can write several scenes; Dispose removes them
    /// with the folder.
    /// </summary>
    private string Scene(string yaml)
    {
        var path = Path.Combine(folder, $"scene-{Guid.NewGuid():N}.yaml");
        File.WriteAllText(path, yaml);
        return path;
    }

    /// <summary>
    /// The data folder lies in the test's own folder, so the game starts with no save unless the
    /// test put one there, and its new save can be read back from "data" afterwards.
    /// </summary>
    private (int ExitCode, string Output) RunGame(VirtualDisplay display, params string[] args)
    {
        var start = WindowGame.StartInfo(display, args);
        start.Environment["STOCKVALE_DATA_DIR"] = Path.Combine(folder, "data");
        return WindowGame.Run(start);
    }
}
