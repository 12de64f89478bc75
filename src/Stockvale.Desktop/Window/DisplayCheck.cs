namespace Stockvale.Desktop;

/// <summary>
/// Tells whether a window can open at all. On Linux without an X or Wayland display raylib
/// crashes the whole process inside InitWindow, so this is asked first.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "stockvale: no display found (DISPLAY and WAYLAND_DISPLAY are unset); use --headless to run without a window";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
