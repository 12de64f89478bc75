/*
 * Labels keys and buttons for display, first from the fixed labels in the two switches and
 * otherwise by splitting the enum member's name in Words. KeyBindings puts these labels in its
 * messages but stores the enum names themselves, so rewording a label leaves stored bindings
 * readable.
 */
using System.Text;
using Raylib_cs;

namespace Stockvale.Desktop;

/// <summary>How the Controls page and the hint name keys and gamepad buttons.</summary>
internal static class KeyNames
{
    /// <summary>
    /// The casts rely on raylib giving letter and digit keys their ASCII codes, so A is 65 and
    /// becomes "A".
    /// </summary>
    public static string Of(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => ((char)key).ToString(),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        KeyboardKey.Equal => "=",
        KeyboardKey.Minus => "-",
        KeyboardKey.Comma => ",",
        KeyboardKey.Period => ".",
        KeyboardKey.Slash => "/",
        KeyboardKey.Semicolon => ";",
        KeyboardKey.Apostrophe => "'",
        KeyboardKey.LeftBracket => "[",
        KeyboardKey.RightBracket => "]",
        KeyboardKey.Backslash => "\\",
        KeyboardKey.Grave => "`",
        _ => Words(key.ToString()),
    };

    /// <summary>Buttons by the names printed on the common pads: A B X Y, bumpers and triggers, Start and Select.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.MiddleLeft => "Select",
        GamepadButton.Middle => "Guide",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "Left stick press",
        GamepadButton.RightThumb => "Right stick press",
        GamepadButton.LeftFaceUp => "D-pad up",
        GamepadButton.LeftFaceDown => "D-pad down",
        GamepadButton.LeftFaceLeft => "D-pad left",
        GamepadButton.LeftFaceRight => "D-pad right",
        _ => Words(button.ToString()),
    };

    /// <summary>"LeftShift" as "Left shift", "Kp7" as "Kp 7".</summary>
    private static string Words(string name)
    {
        var words = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            // A space goes before a capital and before the first digit of a run, so "F12" gives "F
            // 12"; the check on i keeps a label from starting with a space.
            if (i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && !char.IsDigit(name[i - 1]))))
            {
                words.Append(' ');
                // A capital is lowered only when a character that is not a capital follows, as the
                // U in "PageUp" gives "Page up"; one at the end or before another capital stays,
                // which keeps abbreviations whole.
                c = char.IsUpper(c) && i + 1 < name.Length && !char.IsUpper(name[i + 1]) ? char.ToLowerInvariant(c) : c;
            }

            words.Append(c);
        }

        return words.ToString();
    }
}
