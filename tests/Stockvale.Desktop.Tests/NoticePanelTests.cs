/*
 * Checks the notice panel's two choices, by key and by mouse. Show sets the texts and the button
 * actions, Handle takes one frame of input, and the actions add a word to the done list, so the
 * list shows what ran and in what order. The Keys and Click helpers build that input for the fixed
 * screen size.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class NoticePanelTests
{
    private static readonly ScreenSize Screen = new(1280, 720);
    private readonly List<string> done = [];
    private readonly NoticePanel panel = new("Notice", 2);

    [Fact]
    public void Enter_or_a_click_take_the_first_button_and_Escape_the_last_while_the_panel_is_shown()
    {
        panel.Show("Store 1 complete!", [("Time played", "2 h 25 min")], "", ("Go to Store 2", () => done.Add("next")), ("Keep playing", () => done.Add("keep")));
        Assert.Equal(("Store 1 complete!", "2 h 25 min", "Enter: Go to Store 2 · Esc: Keep playing"), (panel.TextOf("Title"), panel.TextOf("Line 1 value"), panel.TextOf("Keys")));

        Assert.True(Keys(submit: true));
        Assert.True(Keys(back: true));
        // Last is clicked before First, so the expected order tells clicks from keys: next and
        // keep by key, then keep and next by mouse.
        Click("Last");
        Click("First");
        Assert.Equal(["next", "keep", "keep", "next"], done);

        panel.Hide();
        // Handle's result says whether the input was used. A hidden panel must answer false to
        // both keys, and the count stays at four.
        Assert.False(Keys(submit: true) || Keys(back: true));
        Assert.Equal(4, done.Count);
    }

    [Fact]
    public void Without_a_first_button_the_panel_shows_none_and_Enter_takes_the_last()
    {
        // With null for the first button, Enter falls to the only one left instead of doing
        // nothing.
        panel.Show("Store 1 complete!", [], "Store 2 is not in this copy of the game.", null, ("Keep playing", () => done.Add("keep")));

        Assert.False(panel.HasButton("First"));
        Assert.Equal("Store 2 is not in this copy of the game.", panel.TextOf("Note"));
        Keys(submit: true);
        Assert.Equal(["keep"], done);
    }

    /// <summary>
    /// The pointer sits at (-1, -1), outside the window, so that only the keys can have an effect.
    /// </summary>
    private bool Keys(bool submit = false, bool back = false) =>
        panel.Handle(new MenuKeys(0, submit, back, new Vector2(-1f), false, false), Screen);

    private void Click(string button)
    {
        var r = panel.ButtonRect(button, Screen);
        var at = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        Assert.True(panel.Covers(at, Screen));
        // A click takes two calls, press and then release, at the same point in the middle of the
        // button.
        panel.Handle(new MenuKeys(0, false, false, at, true, false), Screen);
        panel.Handle(new MenuKeys(0, false, false, at, false, true), Screen);
    }
}
