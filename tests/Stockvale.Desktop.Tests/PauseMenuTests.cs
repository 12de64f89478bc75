/*
 * Drives the pause menu through its pages by synthetic keys and clicks, without a window. The
 * constructor wires the menu to recording actions and to real settings kept in memory, then opens
 * it; each test starts from that state. Input goes in through Handle, or through Capture while the
 * controls page waits for a key, and results are read from the done list, the preferences, the
 * audio or the menu's own texts. Focus and the current page carry over between calls, so the order
 * of steps within a test matters.
 */
using System.Numerics;
using Raylib_cs;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class PauseMenuTests
{
    /// <summary>
    /// ButtonRect and Handle must be given the same size, or a click would be aimed at a different
    /// layout.
    /// </summary>
    private static readonly ScreenSize Screen = new(1280, 720);

    private readonly List<string> done = [];
    private readonly MemoryPreferences prefs = new();
    private readonly SilentAudio audio = new();
    private readonly KeyBindings bindings = new();
    private readonly PauseMenu menu;

    public PauseMenuTests()
    {
        // The menu's actions only add a word to the list, so nothing is restarted, deleted or
        // quit. The toggle, the stepper and the key bindings do write to the shared preferences,
        // which lets tests see a change stored at once.
        menu = new PauseMenu(
            new MenuActions(() => done.Add("resume"), () => done.Add("restart"), () => done.Add("delete"), () => done.Add("quit"), level => done.Add($"store {level}")),
            new MenuContent(
                [new MenuToggle("Music", () => SoundSettings.IsMusicOn(prefs), on => SoundSettings.SetMusicOn(prefs, on))],
                [new MenuStepper("Music volume", () => SoundSettings.MusicVolume(prefs), v => SoundSettings.SetMusicVolume(prefs, audio, v), 0f, 1f, 0.1f)],
                bindings,
                () => bindings.Save(prefs),
                () => [("Customers served", "12")],
                () => [("Store 1: you are here", false), ("Go to Store 2", true)]));
        menu.Open();
    }

    [Fact]
    public void A_click_on_a_setting_stores_it_at_once_and_its_label_follows()
    {
        Click("Settings");
        Click("Music");
        Assert.Equal(0, prefs.GetInt("MusicOnPref", -1));
        Assert.Equal("Music: off", Label("Music"));

        Click("Music");
        Assert.Equal(1, prefs.GetInt("MusicOnPref", -1));
        Assert.Equal("Music: on", Label("Music"));

        Click("Music volume down");
        Click("Music volume down");
        // Two steps of 0.1 down from 1 give 0.8, in the preferences and on the music channel
        // alike; the effects channel must stay at 1.
        Assert.Equal(0.8f, prefs.GetFloat("MusicVolumePref", -1f), 4);
        Assert.Equal(0.8f, audio.VolumeOf(AudioChannel.Music), 4);
        Assert.Equal(1f, audio.VolumeOf(AudioChannel.Effects));
        Assert.Equal("Music volume: 80 %", menu.TextOf("Music volume value"));
        // Twelve steps up from 0.8 would pass 1, so this also checks that the stepper stops at its
        // maximum.
        for (var i = 0; i < 12; i++)
        {
            Click("Music volume up");
        }

        Assert.Equal(1f, prefs.GetFloat("MusicVolumePref", -1f));

        // Left and right turn the setting whose - or + has the focus (the + just clicked), and nothing else.
        menu.Handle(new MenuKeys(0, false, false, new Vector2(-1f), false, false, Slide: -1), Screen);
        menu.Handle(new MenuKeys(0, false, false, new Vector2(-1f), false, false, Slide: -1), Screen);
        menu.Handle(new MenuKeys(0, false, false, new Vector2(-1f), false, false, Slide: 1), Screen);
        // From 1, two slides down and one up leave 0.9.
        Assert.Equal(0.9f, audio.VolumeOf(AudioChannel.Music), 4);
        // Moves the focus off the volume's buttons; the next slide must then leave the volume at
        // 0.9.
        Keys(step: 1);
        menu.Handle(new MenuKeys(0, false, false, new Vector2(-1f), false, false, Slide: -1), Screen);
        Assert.Equal(0.9f, audio.VolumeOf(AudioChannel.Music), 4);
        Assert.Empty(done);
    }

    [Fact]
    public void Keys_walk_the_buttons_and_delete_data_asks_first_with_the_safe_answer_focused()
    {
        Keys(step: -1);
        // Two steps up from the focus of a newly opened menu, the second sent together with Enter,
        // bring up the delete question.
        Keys(step: -1, submit: true);
        Assert.True(menu.IsAsking);

        // Enter straight away takes the focused answer. The question closes and the list stays
        // empty, so the focus began on the answer that deletes nothing.
        Keys(submit: true);
        Assert.False(menu.IsAsking);
        Assert.Empty(done);

        // Back on the main page, the focus is on the button that opened the question.
        Keys(submit: true);
        Keys(back: true);
        Assert.False(menu.IsAsking);
        Assert.Empty(done);

        Keys(submit: true);
        // Only a deliberate choice of Delete runs the action.
        Click("Delete");
        Assert.Equal(["delete"], done);
    }

    [Fact]
    public void Left_and_right_move_between_the_two_buttons_of_a_shared_row_and_go_no_further()
    {
        Keys(step: 3);
        Slide(1);
        // The second slide has nowhere to go. The focus must stay on Stores and not wrap round to
        // Statistics.
        Slide(1);
        Keys(submit: true);
        Assert.Equal("Stores", menu.PageName);

        Keys(back: true);
        // Walks away from the shared row and back to it, then tries the same limit at its left
        // end.
        Keys(step: -4);
        Keys(step: 4);
        Slide(-1);
        Slide(-1);
        Keys(submit: true);
        Assert.Equal("Statistics", menu.PageName);
    }

    [Fact]
    public void Restart_asks_first_with_the_safe_answer_focused()
    {
        Click("Restart");
        Assert.True(menu.IsAsking);
        Keys(submit: true);
        Assert.False(menu.IsAsking);
        Assert.Empty(done);

        Click("Restart");
        // Escape leaves the question for the main page, the same harmless result as the focused
        // answer.
        Keys(back: true);
        Assert.Equal("Main", menu.PageName);
        Assert.Empty(done);

        Click("Restart");
        Click("Restart now");
        Assert.Equal(["restart"], done);
    }

    [Fact]
    public void The_controls_page_binds_the_next_key_pressed_says_what_it_did_and_stores_it_at_once()
    {
        Click("Controls");
        Click("Key Pause");
        Assert.True(menu.IsWaitingForKey);
        Assert.Equal("Pause: press a key...", menu.TextOf("Key Pause"));

        // A refused key keeps the menu waiting, so the player can try another without clicking
        // again.
        menu.Capture(KeyboardKey.Enter);
        Assert.True(menu.IsWaitingForKey);
        Assert.Equal("Enter is kept for the menu; pick another key.", menu.TextOf("Controls message"));

        // W belongs to Walk up, so Pause takes it and Walk up receives P, the key Pause had. The
        // new text is already in the preferences, with no separate save step.
        menu.Capture(KeyboardKey.W);
        Assert.False(menu.IsWaitingForKey);
        Assert.Equal("Pause: W", menu.TextOf("Key Pause"));
        Assert.Equal("Walk up: P", menu.TextOf("Key WalkUp"));
        Assert.Equal("Swapped: Walk up is now P.", menu.TextOf("Controls message"));
        Assert.Contains("Pause=W", prefs.GetString(KeyBindings.PrefKey, ""), StringComparison.Ordinal);

        Click("Key Pause");
        // Escape is handled differently from Enter here: it ends the wait and leaves the binding
        // as it was.
        menu.Capture(KeyboardKey.Escape);
        Assert.False(menu.IsWaitingForKey);
        Assert.Equal("Pause: W", menu.TextOf("Key Pause"));

        Click("Reset keys");
        Assert.Equal("Pause: P", menu.TextOf("Key Pause"));
        Assert.Contains("Pause=P", prefs.GetString(KeyBindings.PrefKey, ""), StringComparison.Ordinal);
        Keys(back: true);
        Assert.Equal("Main", menu.PageName);
    }

    [Fact]
    public void The_statistics_page_shows_the_lines_read_as_it_opens()
    {
        Click("Statistics");
        Assert.Equal("Statistics", menu.PageName);
        Assert.Equal("Customers served", menu.TextOf("Statistic 1"));
        Assert.Equal("12", menu.TextOf("Statistic 1 value"));
        Click("Statistics back");
        Assert.Equal("Main", menu.PageName);
    }

    [Fact]
    public void The_stores_page_goes_only_to_a_store_the_player_can_go_to_and_says_why_not_for_the_others()
    {
        Click("Stores");
        // An entry whose flag is false appears as a note; one whose flag is true becomes a button
        // with the same words.
        Assert.Equal("Store 1: you are here", menu.TextOf("Store 1 note"));
        Assert.Equal("Go to Store 2", menu.TextOf("Store 2"));

        // The store played now has no button: the first the keys reach is the next store's.
        Keys(submit: true);
        // The level handed to the action counts from zero, so the button for Store 2 reports 1.
        Assert.Equal(["store 1"], done);
        Keys(back: true);
        Assert.Equal("Main", menu.PageName);
    }

    [Theory]
    [InlineData("Resume", "resume")]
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

        // The resume action here only records its word, so the test closes the menu itself. Enter
        // must then add nothing to the list.
        menu.Close();
        Keys(submit: true);
        Assert.Equal(["resume"], done);
    }

    /// <summary>
    /// Slide, like Keys below, puts the pointer at (-1, -1), off every button, so the mouse cannot
    /// change the outcome.
    /// </summary>
    private void Slide(int slide) => menu.Handle(new MenuKeys(0, false, false, new Vector2(-1f), false, false, Slide: slide), Screen);

    private void Keys(int step = 0, bool submit = false, bool back = false) =>
        menu.Handle(new MenuKeys(step, submit, back, new Vector2(-1f), false, false), Screen);

    private void Click(string button)
    {
        var r = menu.ButtonRect(button, Screen);
        var at = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        // Press and release are separate frames, both at the button's centre.
        menu.Handle(new MenuKeys(0, false, false, at, true, false), Screen);
        menu.Handle(new MenuKeys(0, false, false, at, false, true), Screen);
    }

    /// <summary>
    /// Reads the text component on the settings page by its path in the canvas tree.
    /// </summary>
    private string Label(string button) =>
        menu.Canvas.Owner.FindChild("Settings/" + button)!.GetComponent<UiText>()!.Text;
}
