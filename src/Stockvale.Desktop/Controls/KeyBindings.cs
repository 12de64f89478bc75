using System.Globalization;
using Raylib_cs;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// The player's keys and gamepad buttons, kept in the preferences as one text under
/// <see cref="PrefKey"/> ("WalkUp=W WalkDown=S ... Pad.Pause=MiddleRight ..."). Each key and
/// button does one thing: binding one that another action has swaps the two. The keys the menu
/// and the window keep for themselves (Escape, Enter, Space, F11, the arrows and the keypad's
/// + and -, which walk, zoom and work the menu whatever is bound) and the gamepad's A, B and
/// d-pad are refused. A stored text that cannot be read gives the defaults, with one log line.
/// </summary>
internal sealed class KeyBindings
{
    public const string PrefKey = "KeyBindingsPref";

    private const string PadPrefix = "Pad.";

    private static readonly Dictionary<KeyAction, KeyboardKey> DefaultKeys = new()
    {
        [KeyAction.WalkUp] = KeyboardKey.W,
        [KeyAction.WalkDown] = KeyboardKey.S,
        [KeyAction.WalkLeft] = KeyboardKey.A,
        [KeyAction.WalkRight] = KeyboardKey.D,
        [KeyAction.Pause] = KeyboardKey.P,
        [KeyAction.ZoomIn] = KeyboardKey.Equal,
        [KeyAction.ZoomOut] = KeyboardKey.Minus,
        [KeyAction.WholeStore] = KeyboardKey.Tab,
    };

    private static readonly Dictionary<PadAction, GamepadButton> DefaultButtons = new()
    {
        [PadAction.Pause] = GamepadButton.MiddleRight,
        [PadAction.ZoomIn] = GamepadButton.RightTrigger1,
        [PadAction.ZoomOut] = GamepadButton.LeftTrigger1,
        [PadAction.WholeStore] = GamepadButton.RightFaceUp,
    };

    private static readonly HashSet<KeyboardKey> KeptKeys =
    [
        KeyboardKey.Null, KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space, KeyboardKey.F11,
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.KpAdd, KeyboardKey.KpSubtract,
    ];

    private static readonly HashSet<GamepadButton> KeptButtons =
    [
        GamepadButton.Unknown, GamepadButton.RightFaceDown, GamepadButton.RightFaceRight,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    private readonly Dictionary<KeyAction, KeyboardKey> keys = new(DefaultKeys);
    private readonly Dictionary<PadAction, GamepadButton> buttons = new(DefaultButtons);

    public KeyboardKey Key(KeyAction action) => keys[action];

    public GamepadButton Button(PadAction action) => buttons[action];

    /// <summary>The bindings stored in <paramref name="prefs"/>, or the defaults when none are stored or the text is damaged.</summary>
    public static KeyBindings Load(IPreferences prefs, ILog log)
    {
        var bindings = new KeyBindings();
        var text = prefs.GetString(PrefKey, "");
        if (text.Length == 0)
        {
            return bindings;
        }

        try
        {
            bindings.Read(text);
        }
        catch (FormatException problem)
        {
            bindings.Reset();
            log.Warning($"The key bindings in the preferences could not be read ({problem.Message}); went on with the default keys.");
        }

        return bindings;
    }

    public void Save(IPreferences prefs) => prefs.SetString(PrefKey, Write());

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; an action that had the key takes this action's old one.</summary>
    public BindOutcome Bind(KeyAction action, KeyboardKey key)
    {
        if (KeptKeys.Contains(key))
        {
            return new BindOutcome(false, $"{KeyNames.Of(key)} is kept for the menu; pick another key");
        }

        var old = keys[action];
        var other = keys.Where(k => k.Key != action && k.Value == key).Select(k => (KeyAction?)k.Key).FirstOrDefault();
        keys[action] = key;
        if (other is { } swapped)
        {
            keys[swapped] = old;
            return new BindOutcome(true, $"Swapped: {ActionNames.Of(swapped)} is now {KeyNames.Of(old)}");
        }

        return new BindOutcome(true, $"{ActionNames.Of(action)} is now {KeyNames.Of(key)}");
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/>, swapping as keys do.</summary>
    public BindOutcome Bind(PadAction action, GamepadButton button)
    {
        if (KeptButtons.Contains(button))
        {
            return new BindOutcome(false, $"{KeyNames.Of(button)} is kept for the menu; pick another button");
        }

        var old = buttons[action];
        var other = buttons.Where(b => b.Key != action && b.Value == button).Select(b => (PadAction?)b.Key).FirstOrDefault();
        buttons[action] = button;
        if (other is { } swapped)
        {
            buttons[swapped] = old;
            return new BindOutcome(true, $"Swapped: gamepad {ActionNames.Of(swapped)} is now {KeyNames.Of(old)}");
        }

        return new BindOutcome(true, $"Gamepad {ActionNames.Of(action)} is now {KeyNames.Of(button)}");
    }

    public void Reset()
    {
        foreach (var (action, key) in DefaultKeys)
        {
            keys[action] = key;
        }

        foreach (var (action, button) in DefaultButtons)
        {
            buttons[action] = button;
        }
    }

    public string Write() =>
        string.Join(' ', keys.OrderBy(k => k.Key).Select(k => $"{k.Key}={k.Value}")
            .Concat(buttons.OrderBy(b => b.Key).Select(b => $"{PadPrefix}{b.Key}={b.Value}")));

    /// <summary>Takes the bindings from <paramref name="text"/>; an action it leaves out keeps its default.</summary>
    /// <exception cref="FormatException">an entry is not "action=key", names no action or key we know, binds a kept key, or a key twice</exception>
    private void Read(string text)
    {
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            if (parts.Length != 2)
            {
                throw new FormatException($"\"{TextExcerpt.Of(entry)}\" is not action=key");
            }

            if (parts[0].StartsWith(PadPrefix, StringComparison.Ordinal))
            {
                var action = Parse<PadAction>(parts[0][PadPrefix.Length..], "gamepad action");
                var button = Parse<GamepadButton>(parts[1], "gamepad button");
                buttons[action] = KeptButtons.Contains(button) ? throw new FormatException($"{parts[1]} is kept for the menu") : button;
            }
            else
            {
                var action = Parse<KeyAction>(parts[0], "action");
                var key = Parse<KeyboardKey>(parts[1], "key");
                keys[action] = KeptKeys.Contains(key) ? throw new FormatException($"{parts[1]} is kept for the menu") : key;
            }
        }

        if (keys.Values.Distinct().Count() != keys.Count || buttons.Values.Distinct().Count() != buttons.Count)
        {
            throw new FormatException("a key or button is bound twice");
        }
    }

    private static T Parse<T>(string name, string what)
        where T : struct, Enum =>
        Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value) && !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            ? value
            : throw new FormatException($"no {what} \"{TextExcerpt.Of(name)}\"");
}
