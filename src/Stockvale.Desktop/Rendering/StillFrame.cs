using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// The store as it stands still behind the pause menu, kept as an image the size of the window:
/// drawn once when the menu opens and again only when the window's size, the interface scale or
/// the shade it was drawn in changes, and put on the screen each frame in one quad, so a paused
/// frame costs the menu and a copy rather than the whole store.
/// </summary>
internal sealed class StillFrame : IDisposable
{
    private RenderTexture2D image;
    private (int Width, int Height, float Scale, Vector4 Shade)? drawnAs;

    /// <summary>Whether the image shows the store as it would be drawn now.</summary>
    public bool Holds(int width, int height, float interfaceScale, Vector4 shade) =>
        drawnAs == (width, height, interfaceScale, shade);

    /// <summary>Whether the image shows the store as it was last drawn still, at this size.</summary>
    public bool IsOfSize(int width, int height) => drawnAs is { } drawn && drawn.Width == width && drawn.Height == height;

    /// <summary>The store moved on: the next paused frame draws it anew.</summary>
    public void Forget() => drawnAs = null;

    /// <summary>Starts drawing the store into the image instead of the screen, for the given size, scale and shade.</summary>
    public void Begin(int width, int height, float interfaceScale, Vector4 shade)
    {
        if (image.Id == 0 || image.Texture.Width != width || image.Texture.Height != height)
        {
            Release();
            image = LoadRenderTexture(width, height);
        }

        drawnAs = (width, height, interfaceScale, shade);
        BeginTextureMode(image);
    }

    public void End() => EndTextureMode();

    /// <summary>
    /// Puts the image on the screen as it is: blending is off, since the see-through signs drawn
    /// into it leave its own alpha below one where they lie.
    /// </summary>
    public void Show()
    {
        var size = new Vector2(image.Texture.Width, image.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Read-backs of a render texture are upside down: the source rectangle turns it over.
        DrawTextureRec(image.Texture, new Rectangle(0f, 0f, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (image.Id != 0)
        {
            UnloadRenderTexture(image);
            image = default;
        }
    }
}
