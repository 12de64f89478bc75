using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Stockvale.Engine;

/// <summary>
/// Puts text that came from a file into a message: control characters are escaped, so a message
/// stays one line, and long input is cut, so a huge value does not make a huge line.
/// </summary>
public static partial class TextExcerpt
{
    /// <summary>How much of a quoted piece of input a message shows.</summary>
    public const int QuotedLength = 80;

    /// <summary>The longest message line a file's problem gives.</summary>
    public const int LineLength = 400;

    private const string Cut = "...";

    /// <summary>A piece of input as a message quotes it: at most about <see cref="QuotedLength"/> characters.</summary>
    public static string Of(string? text) => OneLine(text ?? "", QuotedLength);

    /// <summary>
    /// What went wrong with a file, in the words of the system's message but without the paths it
    /// quotes: the message that uses it names the file once itself.
    /// </summary>
    public static string Problem(Exception e) =>
        OneLine(QuotedPath().Replace(e.Message, "").Trim().TrimEnd('.'), QuotedLength);

    // A quoted absolute path, Unix or Windows, with the " : " some messages put before it.
    [GeneratedRegex(@" ?:? ?'(/|[A-Za-z]:\\|\\\\)[^']*'")]
    private static partial Regex QuotedPath();

    /// <summary>The text with control characters escaped, cut to <paramref name="maxLength"/> characters.</summary>
    public static string OneLine(string text, int maxLength = LineLength)
    {
        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + Cut.Length);
        foreach (var c in text)
        {
            if (builder.Length >= maxLength)
            {
                return builder.Append(Cut).ToString();
            }

            builder.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) || char.IsSurrogate(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }

        return builder.ToString();
    }
}
