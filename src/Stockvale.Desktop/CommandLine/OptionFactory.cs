using System.CommandLine;
using System.Globalization;

namespace Stockvale.Desktop;

/// <summary>Options whose bad values get one plain sentence instead of a .NET type name.</summary>
internal static class OptionFactory
{
    public static Option<int> WholeNumber(string name, string description, int defaultValue, int minimum = int.MinValue)
    {
        var wanted = minimum == int.MinValue ? "a whole number" : $"a whole number of at least {minimum}";
        return new Option<int>(name)
        {
            Description = description,
            HelpName = "N",
            DefaultValueFactory = _ => defaultValue,
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum)
                {
                    return value;
                }

                result.AddError($"{name} wants {wanted}, not '{text}'.");
                return defaultValue;
            },
        };
    }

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
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 && double.IsFinite(value))
                {
                    return value;
                }

                result.AddError($"{name} wants a number of seconds above 0, not '{text}'.");
                return defaultValue;
            },
        };
    }

    public static Option<string> Path(string name, string description)
    {
        return new Option<string>(name) { Description = description, HelpName = "PATH" };
    }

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
                    result.AddError($"{name} wants a file name ending in .png, not '{text}'.");
                }

                return text;
            },
        };
    }
}
