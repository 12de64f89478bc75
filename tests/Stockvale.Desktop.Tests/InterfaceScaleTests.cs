/*
 * Checks that the player's interface scale enlarges the on-screen panels without pushing them out
 * of the window. Two tests load the default scene in a headless host and read the real cash
 * counter; the others build the hint, the menu, the notice or a preference store directly. The
 * pattern is to set or fit a scale first and then ask for a screen rectangle, since the rectangle
 * depends on the canvas's interfaceScale at that moment. The last test covers how the stored
 * number becomes a usable scale.
 */
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class InterfaceScaleTests
{
    private static readonly ScreenSize Large = new(1280, 720);
    private static readonly ScreenSize Small = new(800, 500);

    [Fact]
    public void The_scale_grows_the_stores_counter_on_top_of_the_screens_own_scaling()
    {
        var host = new HeadlessHost(GameSetup.LoadScene(GameLauncher.DefaultScenePath), ServiceSet.InMemory(), seed: 1);
        host.RunFrames(1);
        var counter = host.Runtime.Find("Screen Canvas/Counter")!.GetComponent<UiRect>()!;
        var canvas = Canvas.Of(counter.Owner)!;

        // Measured before the scale is changed, as the base for the three 1.5 comparisons below. X
        // must grow along with width and height, so the counter's left margin is scaled too.
        var plain = counter.ScreenRect(Large);
        canvas.interfaceScale = 1.5f;
        var larger = counter.ScreenRect(Large);
        var smallWindow = counter.ScreenRect(Small);

        Assert.Equal(plain.Width * 1.5f, larger.Width, 2);
        Assert.Equal(plain.Height * 1.5f, larger.Height, 2);
        Assert.Equal(plain.X * 1.5f, larger.X, 2);
        // The chosen scale must not replace the canvas's own fitting to the window: going from
        // 1280x720 to 800x500 has to change the width by the ratio of the two ScaleFactor values.
        Assert.Equal(canvas.ScaleFactor(Small.Width, Small.Height) / canvas.ScaleFactor(Large.Width, Large.Height) * larger.Width, smallWindow.Width, 2);
        host.Runtime.Quit();
    }

    /// <summary>
    /// An expected value of 0 marks the case where the chosen scale cannot be met in full. At
    /// 800x500 a choice of 2 may end anywhere from 1 to 2, so only that range is checked, while at
    /// 1280x720 the exact scale must come through.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1280, 720, 1.25f, 1.25f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(800, 500, 2f, 0f)]
    public void The_hint_and_the_menu_take_the_scale_but_never_outgrow_the_window(int width, int height, float chosen, float expected)
    {
        var screen = new ScreenSize(width, height);
        var hint = new ControlsHint(show: true);
        var menu = new PauseMenu(
            new MenuActions(() => { }, () => { }, () => { }, () => { }, _ => { }),
            new MenuContent([], [], new KeyBindings(), () => { }, () => [], () => []));
        menu.Open();

        // Taken before Fit, which changes the canvas's scale; read later, it would be compared
        // with itself.
        var hintPlain = hint.Canvas.Owner.FindChild("Panel")!.GetComponent<UiRect>()!.ScreenRect(screen);
        hint.Fit(chosen, screen);
        menu.Fit(chosen, screen);
        var hintRect = hint.Canvas.Owner.FindChild("Panel")!.GetComponent<UiRect>()!.ScreenRect(screen);
        var page = menu.ButtonRect("Resume", screen);

        if (expected > 0f)
        {
            Assert.Equal(expected, hint.Canvas.interfaceScale, 3);
            Assert.Equal(expected, menu.Canvas.interfaceScale, 3);
            Assert.Equal(hintPlain.Width * expected, hintRect.Width, 1);
        }
        else
        {
            Assert.InRange(hint.Canvas.interfaceScale, 1f, chosen);
            Assert.InRange(menu.Canvas.interfaceScale, 1f, chosen);
        }

        Assert.InRange(hintRect.X, 0f, width);
        Assert.InRange(hintRect.X + hintRect.Width, 0f, width);
        Assert.InRange(page.Y, 0f, height);
        // ButtonRect gives the top edge of Quit, so the button height is added to reach its lower
        // edge. With the top of Resume checked above, this bounds the column of buttons at both
        // ends.
        Assert.InRange(menu.ButtonRect("Quit", screen).Y + PauseMenu.ButtonHeight, 0f, height);
    }

    /// <summary>The level-complete and away panels lie in the window at any size and scale, and never over the cash counter they tell of.</summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 2f)]
    [InlineData(800, 500, 1f)]
    [InlineData(800, 500, 2f)]
    public void The_notice_panels_fit_the_window_beside_the_counter(int width, int height, float chosen)
    {
        var screen = new ScreenSize(width, height);
        var host = new HeadlessHost(GameSetup.LoadScene(GameLauncher.DefaultScenePath), ServiceSet.InMemory(), seed: 1);
        host.RunFrames(1);
        var counterRect = host.Runtime.Find("Screen Canvas/Counter")!.GetComponent<UiRect>()!;
        Canvas.Of(counterRect.Owner)!.interfaceScale = chosen;
        var counter = counterRect.ScreenRect(screen);

        // The line count is fixed when a panel is built, so a new panel is made for each count
        // while the counter's rectangle, already scaled, is shared.
        foreach (var lineCount in (int[])[3, 4])
        {
            var notice = new NoticePanel("Notice", lineCount);
            notice.Show("Store 1 complete!", [], "Every mat is bought. The store stays yours to play.", ("Go to Store 2", () => { }), ("Keep playing", () => { }));
            // The third argument is the counter's right edge. The panel has to start at or beyond
            // it, which leaves less width than the whole window and makes 800x500 at scale 2 the
            // tightest case.
            notice.Fit(chosen, screen, counter.X + counter.Width);
            var panel = notice.Canvas.Owner.FindChild("Panel")!.GetComponent<UiRect>()!.ScreenRect(screen);

            Assert.True(panel.X >= counter.X + counter.Width, $"the panel of {lineCount} lines at {panel} lies over the counter at {counter}");
            Assert.InRange(panel.X + panel.Width, 0f, width);
            Assert.InRange(panel.Y + panel.Height, 0f, height);
            Assert.InRange(notice.ButtonRect("Last", screen).Y, 0f, height);
        }

        host.Runtime.Quit();
    }

    /// <summary>
    /// Out-of-range values are pulled to the nearest end: 5 becomes 2 and 0.1 becomes 0.75, while
    /// 1.5 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(5f, 2f)]
    [InlineData(0.1f, 0.75f)]
    public void The_stored_scale_is_read_within_its_range(float? stored, float expected)
    {
        var prefs = new MemoryPreferences();
        // A null case writes nothing, so Scale meets a missing key and must answer 1.
        if (stored is { } value)
        {
            prefs.SetFloat(InterfaceSettings.ScaleKey, value);
        }

        Assert.Equal(expected, InterfaceSettings.Scale(prefs));
    }
}
