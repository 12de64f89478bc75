using Raylib_cs;
using Stockvale.Engine;
using Stockvale.Game;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// Plays the game in the window until it is closed: each frame feeds the player's devices into
/// the joystick, steps the runtime by the real frame time and draws the scene, with the floating
/// stick on top while the pointer is held. Escape or P pauses. Closing the window quits the game so it
/// saves; the game quitting by itself closes the window.
/// </summary>
internal sealed class WindowHost(GameWindow window, SceneRenderer renderer, Runtime runtime)
{
    /// <summary>A stalled frame (window dragged, machine busy) counts as this long at most, so the game never leaps.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private const string PausedText = "Paused";

    private readonly PauseToggle pause = new(runtime.Clock);
    private readonly StickMapper sticks = new();

    /// <summary>Attract mode: this brain steers until the player presses a key, clicks or moves a stick.</summary>
    public AutoplayBrain? Autoplay { get; set; }

    public void Run()
    {
        SetTargetFPS(runtime.Clock.TargetFrameRate);
        while (!window.CloseRequested && !runtime.IsQuitting)
        {
            if (IsKeyPressed(KeyboardKey.Escape) || IsKeyPressed(KeyboardKey.P))
            {
                pause.Toggle();
            }

            renderer.Zoom.Step(CameraZoom.ReadDevice());
            var input = DeviceInput.Read();
            var stick = sticks.Map(input);
            if (Autoplay is not null && (GetKeyPressed() != 0 || stick.FingerDown || stick.Horizontal != 0f || stick.Vertical != 0f))
            {
                Autoplay = null;
            }

            if (Autoplay is { } brain)
            {
                brain.Think(MathF.Min(GetFrameTime(), MaxFrameSeconds));
            }
            else
            {
                runtime.Joystick.SetState(stick.Horizontal, stick.Vertical, stick.FingerDown);
            }
            runtime.Screen = new ScreenSize(window.Width, window.Height);
            runtime.Step(MathF.Min(GetFrameTime(), MaxFrameSeconds));

            BeginDrawing();
            renderer.Draw(runtime, window.Width, window.Height);
            JoystickOverlay.Draw(sticks, input.Pointer);
            if (pause.IsPaused)
            {
                DrawPaused();
            }

            EndDrawing();
        }

        runtime.Quit();
    }

    private void DrawPaused()
    {
        const int fontSize = 40;
        var width = window.Width;
        var height = window.Height;
        DrawRectangle(0, 0, width, height, new Raylib_cs.Color(40, 44, 60, 90));
        var textWidth = MeasureText(PausedText, fontSize);
        DrawText(PausedText, (width - textWidth) / 2, (height - fontSize) / 2, fontSize, Raylib_cs.Color.White);
    }
}
