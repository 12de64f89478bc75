using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>Writes what was drawn into a render texture to a PNG file at any path.</summary>
internal static class ScreenshotWriter
{
    public static bool Write(RenderTexture2D target, string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var image = LoadImageFromTexture(target.Texture);
        try
        {
            // GL reads render textures bottom row first.
            ImageFlipVertical(ref image);
            return ExportImage(image, path);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
