/*
 * Drives UiFocus over a three-button menu, once with keys and once with a pointer. The key test
 * moves the focus with FocusFirst and Move and presses with Submit; the pointer test feeds Point
 * one frame at a time with the position and the down and up flags. Both read the outcome from the
 * focused button and from the list of names that the Clicked handlers fill.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Ui;

public class UiFocusTests
{
    /// <summary>
    /// Equal to the canvas reference size, so one reference pixel is one screen pixel.
    /// </summary>
    private static readonly ScreenSize Screen = new(750, 1334);

    /// <summary>A column of three 200 x 100 buttons whose centres are at y = 200, 400 and 600, each noting its presses.</summary>
    private static (UiFocus Focus, UiButton[] Buttons, List<string> Pressed) Menu()
    {
        var canvas = UiTree.Canvas(CanvasMode.Screen);
        var pressed = new List<string>();
        var buttons = new UiButton[3];
        for (var i = 0; i < 3; i++)
        {
            // Anchored to the middle of the top edge with a centred pivot, so button i covers x
            // 275 to 475 and y 200 * (i + 1) give or take 50, which leaves gaps such as y 250 to
            // 350.
            var rect = UiTree.Rect(canvas, "Button " + i, new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 200f * (i + 1)), new Vector2(200f, 100f));
            rect.Owner.AddComponent<UiImage>();
            var button = rect.Owner.AddComponent<UiButton>();
            // Declared inside the loop, so each handler keeps its own name.
            var name = rect.Owner.Name;
            button.Clicked += () => pressed.Add(name);
            buttons[i] = button;
        }

        return (new UiFocus(canvas), buttons, pressed);
    }

    [Fact]
    public void Keys_step_through_the_buttons_wrapping_round_skip_hidden_and_disabled_ones_and_press_the_focused_one()
    {
        var (focus, buttons, pressed) = Menu();
        // With nothing focused there is nothing to press, and Submit reports false.
        Assert.False(focus.Submit());

        focus.FocusFirst();
        Assert.Same(buttons[0], focus.Focused);
        focus.Move(-1);
        Assert.Same(buttons[2], focus.Focused);
        focus.Move(1);
        Assert.Same(buttons[0], focus.Focused);

        // With the middle button hidden, one step from the first lands on the third.
        buttons[1].Owner.SetActive(false);
        focus.Move(1);
        Assert.Same(buttons[2], focus.Focused);
        buttons[1].Owner.SetActive(true);
        // The step from the third button wraps to the first, finds it disabled and goes on to the
        // second.
        buttons[0].interactable = false;
        focus.Move(1);
        Assert.Same(buttons[1], focus.Focused);

        Assert.True(focus.Submit());
        Assert.Equal(["Button 1"], pressed);
        // The focused button's image is tinted; the third, focused earlier, is white again.
        Assert.Equal(new Color(1f, 0.85f, 0.45f, 1f), buttons[1].GetComponent<UiImage>()!.color);
        Assert.Equal(Color.White, buttons[2].GetComponent<UiImage>()!.color);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button_and_the_pointer_over_a_button_focuses_it()
    {
        var (focus, buttons, pressed) = Menu();
        var first = new Vector2(375f, 200f);
        var second = new Vector2(375f, 400f);
        var between = new Vector2(375f, 300f);

        // The first call reports a button under the pointer but focuses nothing; the next one, at
        // another place, moves the focus.
        Assert.True(focus.Point(first, down: false, up: false, Screen));
        Assert.Null(focus.Focused);
        focus.Point(second, down: false, up: false, Screen);
        Assert.Same(buttons[1], focus.Focused);
        // Press, hold and release arrive as three separate calls, and together they make one
        // click.
        focus.Point(second, down: true, up: false, Screen);
        focus.Point(second, down: false, up: false, Screen);
        focus.Point(second, down: false, up: true, Screen);
        Assert.Equal(["Button 1"], pressed);

        // Two broken clicks: pressed on the first and released on the second, then pressed in the
        // gap and released on the first. Neither adds a press, though the focus still follows the
        // pointer.
        focus.Point(first, down: true, up: false, Screen);
        focus.Point(second, down: false, up: true, Screen);
        Assert.False(focus.Point(between, down: true, up: false, Screen));
        focus.Point(first, down: false, up: true, Screen);
        Assert.Equal(["Button 1"], pressed);
        Assert.Same(buttons[0], focus.Focused);

        focus.Point(first, down: true, up: false, Screen);
        // Clear between press and release drops the pending press, so the release does not click.
        focus.Clear();
        focus.Point(first, down: false, up: true, Screen);
        Assert.Equal(["Button 1"], pressed);
    }
}
