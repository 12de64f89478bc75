using System.Diagnostics;

namespace Stockvale.Desktop.Tests;

/// <summary>Opens the real game window (on a private Xvfb when there is no display) and looks at what it drew.</summary>
public sealed class WindowScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stockvale-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_screenshot_run_writes_the_last_frame_at_the_window_size_showing_the_scene()
    {
        using var display = VirtualDisplay.Open();
        var png = Path.Combine(folder, "shots", "store.png");

        var (exitCode, output) = RunGame(display, "--screenshot", png, "--frames", "20", "--width", "640", "--height", "360");

        Assert.True(exitCode == 0, $"stockvale exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(png), $"no screenshot at {png}:\n{output}");
        var image = PngImage.Read(png);
        Assert.Equal((640, 360), (image.Width, image.Height));
        var background = image.Pixels[0];
        var colours = image.Pixels.Distinct().Count();
        var covered = image.Pixels.Count(p => p != background) / (double)image.Pixels.Length;
        Assert.True(colours > 30, $"only {colours} colours: the frame looks blank");
        Assert.True(covered > 0.2, $"only {covered:P0} of the frame differs from the background");
        Assert.DoesNotContain(0x000000FFu, image.Pixels);
    }

    private (int ExitCode, string Output) RunGame(VirtualDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "stockvale.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment["STOCKVALE_DATA_DIR"] = Path.Combine(folder, "data");

        using var game = Process.Start(start)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill();
            game.WaitForExit();
            Assert.Fail("stockvale did not finish its screenshot run within two minutes.");
        }

        return (game.ExitCode, stdout.Result + stderr.Result);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
