using System.Numerics;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// Draws the interface after the 3D pass: the world canvases first, farthest first so nearer
/// signs overlap farther ones, then the screen canvases on top in hierarchy order.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private readonly UiFont font;
    private readonly IconAtlas icons = new();
    private readonly UiShader shader = new();
    private readonly TextCache texts;
    private readonly ScreenCanvasPainter screenPainter;
    private readonly WorldCanvasPainter worldPainter;
    private DepthOrder[] worldOrder = new DepthOrder[16];

    public UiRenderer()
    {
        font = new UiFont(FontLocator.Find());
        texts = new TextCache(Measure);
        var painter = new ElementPainter(font, texts, icons);
        screenPainter = new ScreenCanvasPainter(painter);
        worldPainter = new WorldCanvasPainter(painter);
    }

    public void Draw(IReadOnlyList<Canvas> canvases, CameraPose pose, int width, int height)
    {
        var projector = new WorldProjector(pose, width, height);
        var count = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].mode == CanvasMode.World)
            {
                if (count == worldOrder.Length)
                {
                    Array.Resize(ref worldOrder, count * 2);
                }

                worldOrder[count++] = new DepthOrder(projector.Project(canvases[i].Transform.Position).Depth, i);
            }
        }

        shader.Begin();
        var order = worldOrder.AsSpan(0, count);
        order.Sort();
        foreach (var entry in order)
        {
            worldPainter.Draw(canvases[entry.Index], projector);
        }

        var screen = new ScreenSize(width, height);
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].mode == CanvasMode.Screen)
            {
                screenPainter.Draw(canvases[i], screen);
            }
        }

        shader.End();
        texts.EndFrame();
    }

    /// <summary>Draws one screen canvas that is not part of the scene.</summary>
    public void DrawScreen(Canvas canvas, int width, int height)
    {
        shader.Begin();
        screenPainter.Draw(canvas, new ScreenSize(width, height));
        shader.End();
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

    /// <summary>Sorts farthest first, and canvases at the same depth in hierarchy order.</summary>
    private readonly record struct DepthOrder(float Depth, int Index) : IComparable<DepthOrder>
    {
        public int CompareTo(DepthOrder other)
        {
            var byDepth = other.Depth.CompareTo(Depth);
            return byDepth != 0 ? byDepth : Index.CompareTo(other.Index);
        }
    }
}
