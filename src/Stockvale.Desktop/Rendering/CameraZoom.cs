using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// How far the camera stands back, as a factor on the scene camera's offset: the mouse wheel and
/// the + and - keys step it between <see cref="Nearest"/> and <see cref="Farthest"/>, and the drawn
/// factor glides to the chosen one so a quick scroll does not jump.
/// </summary>
internal sealed class CameraZoom
{
    public const float Nearest = 0.45f;
    public const float Farthest = 1.6f;

    /// <summary>One wheel notch or key press moves the camera this many times nearer or farther.</summary>
    public const float StepFactor = 1.15f;

    /// <summary>Per second: the drawn factor covers most of the way to the chosen one in about 3 / this many seconds.</summary>
    private const float GlideRate = 12f;

    /// <summary>The factor the player has chosen.</summary>
    public float Chosen { get; private set; } = 1f;

    /// <summary>The factor to draw with this frame.</summary>
    public float Factor { get; private set; } = 1f;

    /// <summary>Positive steps move the camera in, negative ones out; a touchpad's smooth scrolling gives parts of a step.</summary>
    public void Step(float steps)
    {
        if (steps != 0)
        {
            Chosen = Math.Clamp(Chosen * MathF.Pow(StepFactor, -steps), Nearest, Farthest);
        }
    }

    public void Advance(float seconds) => Factor = Chosen + ((Factor - Chosen) * MathF.Exp(-GlideRate * seconds));

    /// <summary>Zoom steps asked for this frame: wheel notches up and the zoom-in key (+) zoom in, wheel down and the zoom-out key (-) out, the gamepad's zoom buttons too.</summary>
    public static float ReadDevice(KeyBindings keys)
    {
        var steps = GetMouseWheelMove();
        if (Pressed(keys.Key(KeyAction.ZoomIn)) || Pressed(KeyboardKey.KpAdd) || MenuInput.GamepadPressed(keys.Button(PadAction.ZoomIn)))
        {
            steps++;
        }

        if (Pressed(keys.Key(KeyAction.ZoomOut)) || Pressed(KeyboardKey.KpSubtract) || MenuInput.GamepadPressed(keys.Button(PadAction.ZoomOut)))
        {
            steps--;
        }

        return steps;
    }

    private static bool Pressed(KeyboardKey key) => IsKeyPressed(key) || IsKeyPressedRepeat(key);
}
