/*
 * Makes one damaged copy of a file's bytes per call and names the kind of damage. Mutate draws a
 * kind number, then cuts the array itself or passes it to a helper that builds a new one, so the
 * caller's array stays unchanged. All draws come from one Random, so a result depends on the seed
 * and on every earlier call: repeating the nth case takes the same n calls with the same inputs.
 * Empty input works too, because Next(0) returns 0.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Stockvale.Game.Tests;

/// <summary>Seeded damage to a file's bytes: the ways a disk, a crash or a curious player changes a file.</summary>
internal sealed partial class FileMutator(int seed)
{
    private static readonly string[] Numbers =
    [
        "-1", "0", "-0", "2147483647", "-2147483648", "2147483648", "99999999999999999999", "1e39", "-1e39", "3.5", "1e-50", "NaN", "\"NaN\"", "\"Infinity\"",
    ];

    private static readonly string[] Tags = ["\"int\"", "\"bool\"", "\"float\"", "\"ints\"", "\"record\"", "\"string\"", "\"$type\""];

    private readonly Random random = new(seed);

    /// <summary>Names of the kinds of damage, in the order <see cref="Mutate"/> numbers them.</summary>
    public static readonly string[] Kinds =
    [
        "truncation", "byte flips", "splice", "cut out", "number", "type change", "deep nesting", "long string", "control bytes",
    ];

    /// <summary>One damaged copy of <paramref name="original"/> and the kind of damage done.</summary>
    public (byte[] Bytes, string Kind) Mutate(byte[] original)
    {
        // A name added to Kinds without its own arm below would fall into the last arm and be
        // reported under the new name.
        var kind = random.Next(Kinds.Length);
        var bytes = kind switch
        {
            0 => original[..random.Next(original.Length)],
            1 => Flip(original),
            2 => Splice(original),
            3 => CutOut(original),
            4 => Replace(original, NumberPattern(), Numbers),
            5 => Replace(original, TagPattern(), Tags),
            6 => Insert(original, new string('[', 1000 + random.Next(20_000)) + new string('{', random.Next(100))),
            7 => Insert(original, new string('x', 20_000 + random.Next(200_000))),
            _ => Insert(original, "\u0000\u0007\r\n\u001b[31m\"\\" + (char)random.Next(0xD800, 0xDFFF)),
        };
        return (bytes, Kinds[kind]);
    }

    private byte[] Flip(byte[] original)
    {
        var copy = (byte[])original.Clone();
        // Without the length test, an empty file would be indexed at 0 and throw.
        for (var n = 1 + random.Next(4); n > 0 && copy.Length > 0; n--)
        {
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        }

        return copy;
    }

    private byte[] Splice(byte[] original)
    {
        var from = random.Next(original.Length);
        // The start is at most Length - 1, so the slice stays inside the array: 10 bytes with a
        // start of 7 allow a length of 0 to 2.
        var length = random.Next(Math.Min(400, original.Length - from));
        var at = random.Next(original.Length);
        return [.. original[..at], .. original.AsSpan(from, length), .. original[at..]];
    }

    private byte[] CutOut(byte[] original)
    {
        var from = random.Next(original.Length);
        var length = random.Next(Math.Min(200, original.Length - from));
        return [.. original[..from], .. original[(from + length)..]];
    }

    private byte[] Insert(byte[] original, string text)
    {
        var at = random.Next(original.Length);
        return [.. original[..at], .. Encoding.UTF8.GetBytes(text), .. original[at..]];
    }

    private byte[] Replace(byte[] original, Regex pattern, string[] choices)
    {
        var text = Encoding.UTF8.GetString(original);
        var matches = pattern.Matches(text);
        // With no match the damage is a byte flip, though Mutate still reports the kind it drew.
        if (matches.Count == 0)
        {
            return Flip(original);
        }

        var match = matches[random.Next(matches.Count)];
        return Encoding.UTF8.GetBytes(text[..match.Index] + choices[random.Next(choices.Length)] + text[(match.Index + match.Length)..]);
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex NumberPattern();

    [GeneratedRegex("\"(int|bool|float|ints|record)\"|true|false")]
    private static partial Regex TagPattern();
}
