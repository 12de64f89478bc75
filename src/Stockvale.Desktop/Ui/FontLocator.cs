/*
 * Looks for the font file on disk first and starts the external fc-match program only when the
 * fixed path is missing. The path that program prints is accepted only if the file exists and has
 * an outline font's extension; otherwise the caller gets null.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Stockvale.Desktop;

/// <summary>Finds the interface font, DejaVu Sans: at Debian's usual place, else through fontconfig.</summary>
internal static class FontLocator
{
    public const string Family = "DejaVuSans";

    private const string DebianPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The font file, or null when the machine has no outline font to offer.</summary>
    public static string? Find()
    {
        if (File.Exists(DebianPath))
        {
            return DebianPath;
        }

        var matched = AskFontconfig();
        // fc-match answers with the nearest font it has when the family is missing, so the match
        // may be another family or a bitmap format such as .pcf.
        return matched is not null && File.Exists(matched) && IsOutlineFont(matched) ? matched : null;
    }

    private static bool IsOutlineFont(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(Family);
            using var match = Process.Start(start);
            if (match is null)
            {
                return null;
            }

            var path = match.StandardOutput.ReadToEnd().Trim();
            // The order matters: ExitCode throws while the process is still running, so it is read
            // only after WaitForExit returns true.
            return match.WaitForExit(TimeSpan.FromSeconds(5)) && match.ExitCode == 0 && path.Length > 0 ? path : null;
        }
        catch (Win32Exception)
        {
            // fontconfig is not installed.
            return null;
        }
    }
}
