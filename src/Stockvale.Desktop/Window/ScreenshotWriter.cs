using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>Copies the frame drawn so far (before it is shown) to a PNG file at any path.</summary>
internal static class ScreenshotWriter
{
    public static bool WriteCurrentFrame(string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // 2D draws wait in raylib's batch until the frame ends; send them before reading the pixels.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, path);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
