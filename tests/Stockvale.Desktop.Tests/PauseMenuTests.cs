/*
 * Drives the pause menu without a window, by handing it MenuKeys as the host would for a frame.
 * The constructor opens a menu whose actions append their names to a list and whose Music toggle
 * reads and writes in-memory preferences. Tests then check that list, the stored value and the
 * label text.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class PauseMenuTests
{
    private static readonly ScreenSize Screen = new(1280, 720);

    private readonly List<string> done = [];
    private readonly MemoryPreferences prefs = new();
    private readonly PauseMenu menu;

    public PauseMenuTests()
    {
        menu = new PauseMenu(
            new MenuActions(() => done.Add("resume"), () => done.Add("restart"), () => done.Add("delete"), () => done.Add("quit")),
            [new MenuToggle("Music", () => SoundSettings.IsMusicOn(prefs), on => SoundSettings.SetMusicOn(prefs, on))]);
        menu.Open();
    }

    [Fact]
    public void A_click_on_a_setting_stores_it_at_once_and_its_label_follows()
    {
        Click("Music");
        // The fallback of -1 tells a missing value from a stored 0. The first click stores 0, so
        // music counts as on while nothing is stored.
        Assert.Equal(0, prefs.GetInt("MusicOnPref", -1));
        Assert.Equal("Music: off", Label("Music"));

        Click("Music");
        Assert.Equal(1, prefs.GetInt("MusicOnPref", -1));
        Assert.Equal("Music: on", Label("Music"));
        Assert.Empty(done);
    }

    [Fact]
    public void Keys_walk_the_buttons_and_delete_data_asks_first_with_the_safe_answer_focused()
    {
        // Two steps back from the starting focus reach the button that asks.
        Keys(step: -1);
        Keys(step: -1, submit: true);
        Assert.True(menu.IsAsking);

        Keys(submit: true);
        Assert.False(menu.IsAsking);
        Assert.Empty(done);

        // The same two steps work again after an answer, so leaving the question puts the focus
        // back where it started.
        Keys(step: -2, submit: true);
        Keys(back: true);
        Assert.False(menu.IsAsking);
        Assert.Empty(done);

        Keys(step: -2, submit: true);
        Click("Delete");
        Assert.Equal(["delete"], done);
    }

    [Theory]
    [InlineData("Resume", "resume")]
    [InlineData("Restart", "restart")]
    [InlineData("Quit", "quit")]
    public void The_plain_buttons_do_what_they_say(string button, string action)
    {
        Click(button);
        Assert.Equal([action], done);
    }

    [Fact]
    public void Back_on_the_main_page_resumes_and_a_closed_menu_takes_no_input()
    {
        Keys(back: true);
        Assert.Equal(["resume"], done);

        // Back only reports the resume action; the test closes the menu itself before checking
        // that a submit is ignored.
        menu.Close();
        Keys(submit: true);
        Assert.Equal(["resume"], done);
    }

    /// <summary>
    /// The pointer lies at (-1, -1), off the screen, so it cannot touch a button while keys are
    /// tested.
    /// </summary>
    private void Keys(int step = 0, bool submit = false, bool back = false) =>
        menu.Handle(new MenuKeys(step, submit, back, new Vector2(-1f), false, false), Screen);

    private void Click(string button)
    {
        var r = menu.ButtonRect(button, Screen);
        var at = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        // A click takes two calls at the same point, the press and then the release.
        menu.Handle(new MenuKeys(0, false, false, at, true, false), Screen);
        menu.Handle(new MenuKeys(0, false, false, at, false, true), Screen);
    }

    private string Label(string button) =>
        menu.Canvas.Owner.FindChild("Main/" + button)!.GetComponent<UiText>()!.Text;
}
