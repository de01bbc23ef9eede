using System.Globalization;
using CsCheck;

namespace Linefall.Fuzz;

/// <summary>
/// Generators of the inputs a hand edit, a broken disk or a hostile user can put in front of a reader: valid
/// texts with a few edits (JSON tokens, escapes, lone surrogates, huge numbers, separators) and token soups.
/// </summary>
public static class HostileText
{
    /// <summary>Set to run more samples than the tests' default, for a long fuzz on one machine.</summary>
    public const string IterationsVariable = "LINEFALL_FUZZ_ITERATIONS";

    private static readonly string[] s_tokens =
    [
        "", "\"", "\\", "\\u", "\\udc00", "\\ud800", "\\u0000", "{", "}", "[", "]", ",", ":", "-", ".", "0", "1", "-1", "4",
        "5", "6", "49", "2147483647", "2147483648", "-2147483649", "1e9", "1.5", "1E400", "null", "true", "false",
        "\u0000", "\uFEFF", "\ud800", "\udc00", "ü", "日", "🎉", "ก่", "@", "^", "/", " ", "\n", "\r\n", "\t", "Empty", "True",
        "NaN", "Infinity", "99999999999999999999999", "\"map\"", "\"next\"", "\"ints\"", "\"texts\"", "\"format\"",
        "\"version\"", "Cell-Map-Last", "Cell-Map-Undo", "language", "T", "Z", "+14:00", "2026-12-01", "24:00:00",
    ];

    /// <summary>The samples a test runs: <paramref name="ordinary"/>, or the number the environment asks for.</summary>
    public static long Iterations(long ordinary) =>
        long.TryParse(Environment.GetEnvironmentVariable(IterationsVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : ordinary;

    /// <summary>One short piece of hostile text: a token or any single character.</summary>
    public static readonly Gen<string> Token = Gen.Frequency(
        (4, Gen.OneOf(s_tokens)),
        (1, Gen.Char.Select(c => c.ToString())));

    /// <summary>Up to <paramref name="max"/> tokens run together.</summary>
    public static Gen<string> Soup(int max) => Token.Array[0, max].Select(string.Concat);

    /// <summary><paramref name="valid"/> with one to eight edits: tokens inserted, spans cut, doubled or replaced.</summary>
    public static Gen<string> Mutated(string valid) =>
        Gen.Select(Gen.Int[0, 1 << 20], Gen.Int[0, 3], Token).Array[1, 8].Select(edits =>
        {
            var text = valid;
            foreach (var (at, kind, token) in edits)
                text = Edit(text, at % (text.Length + 1), kind, token);
            return text;
        });

    /// <summary>Either a damaged <paramref name="valid"/> or a soup of tokens.</summary>
    public static Gen<string> Around(string valid, int soup = 40) => Gen.Frequency((3, Mutated(valid)), (1, Soup(soup)));

    private static string Edit(string text, int at, int kind, string token)
    {
        var rest = text.Length - at;
        return kind switch
        {
            0 => text.Insert(at, token),
            1 => text.Remove(at, Math.Min(rest, token.Length + 1)),
            2 => text.Insert(at, text.Substring(at, Math.Min(rest, 12))),
            _ => text.Remove(at, Math.Min(rest, 1)).Insert(at, token),
        };
    }
}
