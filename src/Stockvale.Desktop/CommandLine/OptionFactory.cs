using System.CommandLine;
using System.Globalization;

namespace Stockvale.Desktop;

/// <summary>Options whose bad values get one plain sentence instead of a .NET type name.</summary>
internal static class OptionFactory
{
    public static Option<int> WholeNumber(string name, string description, int defaultValue, int minimum = int.MinValue, int maximum = int.MaxValue)
    {
        var wanted = (minimum, maximum) switch
        {
            (int.MinValue, int.MaxValue) => "a whole number",
            (_, int.MaxValue) => $"a whole number of at least {minimum}",
            _ => $"a whole number from {minimum} to {maximum}",
        };
        return new Option<int>(name)
        {
            Description = description,
            HelpName = "N",
            DefaultValueFactory = _ => defaultValue,
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum && value <= maximum)
                {
                    return value;
                }

                result.AddError($"{name} wants {wanted}, not '{Quote(text)}'.");
                return defaultValue;
            },
        };
    }

    /// <summary>
    /// Game seconds whose frame count at 60 frames a second fits an int: a longer run would
    /// count frames past the largest int and never end.
    /// </summary>
    public const double MaxSeconds = int.MaxValue / 60;

    public static Option<double> Seconds(string name, string description, double defaultValue)
    {
        return new Option<double>(name)
        {
            Description = description,
            HelpName = "N",
            DefaultValueFactory = _ => defaultValue,
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 && value <= MaxSeconds)
                {
                    return value;
                }

                result.AddError($"{name} wants a number of seconds above 0 and at most {MaxSeconds}, not '{Quote(text)}'.");
                return defaultValue;
            },
        };
    }

    public static Option<string> Path(string name, string description)
    {
        return new Option<string>(name) { Description = description, HelpName = "PATH" };
    }

    /// <summary>
    /// A folder the game can write into, checked at start (created when missing, a test file written
    /// and removed), so a file, an unwritable folder or an empty name is not noticed only at quit
    /// with nothing saved.
    /// </summary>
    public static Option<string> WritableFolder(string name, string description)
    {
        return new Option<string>(name)
        {
            Description = description,
            HelpName = "PATH",
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (WritableFolderError(name, text) is { } message)
                {
                    result.AddError(message);
                }

                return text;
            },
        };
    }

    /// <summary>
    /// Null when <paramref name="text"/> names a folder the game can write to (created when missing),
    /// else the one line that says why not; <paramref name="source"/> names where the text came from.
    /// </summary>
    public static string? WritableFolderError(string source, string text) =>
        WritableFolderProblem(text) is { } problem ? $"{source} wants a folder the game can write to, not '{Quote(text)}' ({problem})." : null;

    /// <summary>Null when <paramref name="text"/> names a folder the game can write to (created when missing), else what is wrong with it.</summary>
    public static string? WritableFolderProblem(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return "the name is empty";
        }

        try
        {
            var full = System.IO.Path.GetFullPath(text);
            if (File.Exists(full))
            {
                return "that is a file";
            }

            Directory.CreateDirectory(full);
            var probe = System.IO.Path.Combine(full, $".stockvale-write-check-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Stockvale.Engine.TextExcerpt.Problem(e);
        }
    }

    private static string Quote(string text) => Stockvale.Engine.TextExcerpt.Of(text);

    public static Option<string> PngPath(string name, string description)
    {
        return new Option<string>(name)
        {
            Description = description,
            HelpName = "FILE.png",
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    result.AddError($"{name} wants a file name ending in .png, not '{Quote(text)}'.");
                }

                return text;
            },
        };
    }
}
