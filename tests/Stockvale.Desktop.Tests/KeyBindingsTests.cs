/*
 * Checks the rules for rebinding keys and gamepad buttons: no two actions share one, the menu's
 * own keys are refused, and a saved text is either read back or dropped for the defaults. Bindings
 * go through Bind, are written by Save into an in-memory preference store and come back through
 * Load, which reports trouble to an in-memory log. Where a whole set must be unchanged or default,
 * its Write text is compared with that of a new KeyBindings.
 */
using Raylib_cs;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the preferences and the log start empty
    /// every time.
    /// </summary>
    private readonly MemoryPreferences prefs = new();
    private readonly MemoryLog log = new();

    [Fact]
    public void A_key_bound_twice_swaps_with_the_action_that_had_it_and_the_next_start_reads_the_keys_back()
    {
        var bindings = new KeyBindings();

        // Walk up starts on W and Walk right on D. Taking D for Walk up hands W to Walk right, so
        // no action is left without a key.
        var outcome = bindings.Bind(KeyAction.WalkUp, KeyboardKey.D);

        Assert.Equal(new BindOutcome(true, "Swapped: Walk right is now W"), outcome);
        Assert.Equal(KeyboardKey.D, bindings.Key(KeyAction.WalkUp));
        Assert.Equal(KeyboardKey.W, bindings.Key(KeyAction.WalkRight));
        // Buttons swap by the same rule: WholeStore receives MiddleRight, the button Pause gives
        // up.
        Assert.True(bindings.Bind(PadAction.Pause, GamepadButton.RightFaceUp).Bound);
        Assert.Equal(GamepadButton.MiddleRight, bindings.Button(PadAction.WholeStore));

        bindings.Save(prefs);
        var again = KeyBindings.Load(prefs, log);

        Assert.Equal(KeyboardKey.D, again.Key(KeyAction.WalkUp));
        Assert.Equal(KeyboardKey.W, again.Key(KeyAction.WalkRight));
        Assert.Equal(GamepadButton.RightFaceUp, again.Button(PadAction.Pause));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, "Escape is kept for the menu; pick another key")]
    [InlineData(KeyboardKey.Enter, "Enter is kept for the menu; pick another key")]
    [InlineData(KeyboardKey.Up, "Up is kept for the menu; pick another key")]
    public void Keys_the_menu_keeps_are_refused_and_nothing_changes(KeyboardKey key, string words)
    {
        var bindings = new KeyBindings();

        Assert.Equal(new BindOutcome(false, words), bindings.Bind(KeyAction.Pause, key));
        Assert.Equal(new BindOutcome(false, "A is kept for the menu; pick another button"), bindings.Bind(PadAction.ZoomIn, GamepadButton.RightFaceDown));
        // A refusal must leave no trace, so the whole text is compared, not just the two actions
        // tried.
        Assert.Equal(new KeyBindings().Write(), bindings.Write());
    }

    [Fact]
    public void Reset_brings_every_key_and_button_back_to_its_default()
    {
        var bindings = new KeyBindings();
        bindings.Bind(KeyAction.ZoomIn, KeyboardKey.I);
        bindings.Bind(KeyAction.WholeStore, KeyboardKey.M);
        bindings.Bind(PadAction.ZoomOut, GamepadButton.LeftTrigger2);

        bindings.Reset();

        Assert.Equal(new KeyBindings().Write(), bindings.Write());
        Assert.Equal(KeyboardKey.Equal, bindings.Key(KeyAction.ZoomIn));
        Assert.Equal(KeyboardKey.Tab, bindings.Key(KeyAction.WholeStore));
        Assert.Equal(GamepadButton.LeftTrigger1, bindings.Button(PadAction.ZoomOut));
    }

    /// <summary>
    /// Two cases are subtle. "WalkUp=S" names one action only, yet clashes because S is already the
    /// default of an action the text leaves out. "WalkUp=87" uses the number behind KeyboardKey.W,
    /// which must not pass for a key name.
    /// </summary>
    [Theory]
    [InlineData("WalkUp=W WalkDown", "is not action=key")]
    [InlineData("WalkUp=Banana", "no key \"Banana\"")]
    [InlineData("Jump=J", "no action \"Jump\"")]
    [InlineData("WalkUp=87", "no key \"87\"")]
    [InlineData("WalkUp=S", "a key or button is bound twice")]
    [InlineData("Pause=Escape", "Escape is kept for the menu")]
    [InlineData("Pad.Pause=RightFaceDown", "RightFaceDown is kept for the menu")]
    [InlineData("Pad.Fly=RightFaceUp", "no gamepad action \"Fly\"")]
    public void A_damaged_binding_text_gives_the_defaults_with_one_line(string stored, string reason)
    {
        prefs.SetString(KeyBindings.PrefKey, stored);

        var bindings = KeyBindings.Load(prefs, log);

        Assert.Equal(new KeyBindings().Write(), bindings.Write());
        // Exactly one line is allowed, and it must carry both the reason and the fallback to the
        // defaults.
        var line = Assert.Single(log.Lines);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains("went on with the default keys", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_action_the_stored_text_leaves_out_keeps_its_default()
    {
        prefs.SetString(KeyBindings.PrefKey, "Pause=O");

        var bindings = KeyBindings.Load(prefs, log);

        Assert.Equal(KeyboardKey.O, bindings.Key(KeyAction.Pause));
        Assert.Equal(KeyboardKey.W, bindings.Key(KeyAction.WalkUp));
        Assert.Empty(log.Lines);
    }
}
