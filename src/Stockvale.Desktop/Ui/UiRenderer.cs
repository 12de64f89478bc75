using System.Numerics;
using Raylib_cs;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// Draws the interface after the 3D pass: the world canvases first, one after another in
/// hierarchy order, so a canvas listed later lies over one listed earlier (the store's wall signs
/// come before its bubbles); within each, farther signs first so nearer ones overlap them, and
/// faint where they would hide the shopkeeper. Then the screen canvases on top of them all in
/// hierarchy order. Everything flat in a frame is drawn between
/// one <see cref="Begin"/> and <see cref="End"/>, so it goes out as one batch, where each switch of
/// shader would send the batch so far on its own.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private readonly UiFont font;
    private readonly IconAtlas icons;
    private readonly UiShader shader = new();
    private readonly TextCache texts;
    private readonly ElementPainter painter;
    private readonly ScreenCanvasPainter screenPainter;
    private readonly WorldCanvasPainter worldPainter;

    /// <param name="letters">The interface font's letters, being made meanwhile (see <see cref="FontLetters.Start"/>).</param>
    public UiRenderer(Task<FontLetters?> letters)
    {
#pragma warning disable RS0030 // Made once as the window opens, before the first frame: the letters were rasterised meanwhile.
        font = new UiFont(letters.GetAwaiter().GetResult());
#pragma warning restore RS0030
        icons = new IconAtlas(font);
        texts = new TextCache(Measure);
        painter = new ElementPainter(font, texts, icons);
        screenPainter = new ScreenCanvasPainter(painter);
        worldPainter = new WorldCanvasPainter(painter);
    }

    /// <summary>Starts the flat part of the frame: the interface's shader, which draws plain shapes as raylib's own does.</summary>
    public void Begin() => shader.Begin();

    /// <summary>Shades what is drawn next towards the colour of <paramref name="shade"/> by its W, as <see cref="UiShader.SetShade"/> does.</summary>
    public void Shade(Vector4 shade) => shader.SetShade(shade);

    /// <summary>Ends the flat part of the frame and sends it to be drawn.</summary>
    public void End()
    {
        shader.End();
        texts.EndFrame();
    }

    /// <summary>
    /// Draws the canvases; world signs over <paramref name="shopkeeper"/> (a point on the floor) are
    /// drawn faint. Screen canvases are drawn at <paramref name="interfaceScale"/>, and so are the
    /// world's signs (bubbles, labels), each about the spot it stands on.
    /// </summary>
    public void Draw(IReadOnlyList<Canvas> canvases, CameraPose pose, int width, int height, Vector3? shopkeeper, float interfaceScale = 1f)
    {
        painter.Screen = new Rectangle(0, 0, width, height);
        var projector = new WorldProjector(pose, width, height);
        var signs = new WorldProjector(pose, width, height, interfaceScale);
        var keepClear = shopkeeper is { } feet ? Silhouette(projector, feet) : default;
        worldPainter.BeginFrame();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].mode == CanvasMode.World)
            {
                worldPainter.Draw(canvases[i], signs, keepClear);
            }
        }

        var screen = new ScreenSize(width, height);
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].mode == CanvasMode.Screen)
            {
                canvases[i].interfaceScale = interfaceScale;
                screenPainter.Draw(canvases[i], screen);
            }
        }
    }

    /// <summary>Pixels a world sign was drawn above its own spot in this frame (to keep clear of other signs or the shopkeeper).</summary>
    public float RiseOf(SceneObject sign) => worldPainter.RiseOf(sign);

    /// <summary>Draws one screen canvas that is not part of the scene.</summary>
    public void DrawScreen(Canvas canvas, int width, int height)
    {
        painter.Screen = new Rectangle(0, 0, width, height);
        screenPainter.Draw(canvas, new ScreenSize(width, height));
    }

    /// <summary>The screen box a standing character covers: from its feet to the top of its cap, a little wider than its shoulders.</summary>
    private static Rectangle Silhouette(in WorldProjector projector, Vector3 feet)
    {
        const float Height = 6.8f;
        const float HalfWidth = 1.6f;
        var bottom = projector.Project(feet);
        var top = projector.Project(feet + new Vector3(0f, Height, 0f));
        if (!bottom.IsVisible || !top.IsVisible)
        {
            return default;
        }

        var half = HalfWidth * bottom.PixelsPerUnit;
        var x = MathF.Min(bottom.Point.X, top.Point.X) - half;
        var y = MathF.Min(bottom.Point.Y, top.Point.Y);
        return new Rectangle(x, y, MathF.Abs(bottom.Point.X - top.Point.X) + (2f * half), MathF.Abs(bottom.Point.Y - top.Point.Y));
    }

    public void Dispose()
    {
        shader.Dispose();
        icons.Dispose();
        font.Dispose();
    }

    private Vector2 Measure(byte[] utf8)
    {
        fixed (byte* text = utf8)
        {
            return MeasureTextEx(font.Font, (sbyte*)text, UiFont.BaseSize, UiFont.BaseSize * font.SpacingPerPixel);
        }
    }
}
