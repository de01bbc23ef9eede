using System.Globalization;

namespace Linefall.Desktop.Text;

/// <summary>A stretch of one line drawn with one typeface: <see cref="Length"/> UTF-16 units from <see cref="Start"/>.</summary>
internal readonly record struct TextRun<TFace>(int Start, int Length, TFace Face);

/// <summary>Cuts a line into runs by typeface, so each run can be shaped by a font that has its glyphs.</summary>
internal static class TextRuns
{
    /// <param name="text">One line of text.</param>
    /// <param name="primary">The face used wherever it has the glyph.</param>
    /// <param name="has">Whether a face has a glyph for a code point.</param>
    /// <param name="fallbackFor">A face for a code point the primary lacks, or null for none.</param>
    public static List<TextRun<TFace>> Split<TFace>(string text, TFace primary, Func<TFace, int, bool> has, Func<int, TFace?> fallbackFor)
        where TFace : class
    {
        var runs = new List<TextRun<TFace>>();
        TFace? current = null;
        var start = 0;
        for (var i = 0; i < text.Length;)
        {
            var codePoint = CodePointAt(text, i, out var units);
            var face = Choose(codePoint, current, primary, has, fallbackFor);
            if (!ReferenceEquals(face, current))
            {
                if (current is not null)
                    runs.Add(new TextRun<TFace>(start, i - start, current));
                current = face;
                start = i;
            }
            i += units;
        }
        if (current is not null)
            runs.Add(new TextRun<TFace>(start, text.Length - start, current));
        return runs;
    }

    /// <summary>Marks, joiners and spaces belong to the character before them (a Thai tone mark to its consonant).</summary>
    public static bool StaysInRun(int codePoint)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark or UnicodeCategory.Format or UnicodeCategory.SpaceSeparator;
    }

    public static int CodePointAt(string text, int index, out int units)
    {
        if (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(text[index], text[index + 1]);
        }
        units = 1;
        return text[index];
    }

    private static TFace Choose<TFace>(int codePoint, TFace? current, TFace primary, Func<TFace, int, bool> has, Func<int, TFace?> fallbackFor)
        where TFace : class
    {
        if (current is not null && StaysInRun(codePoint))
            return current;
        if (has(primary, codePoint))
            return primary;
        // Staying in the fallback face keeps a script in one run, so it is shaped as a whole.
        if (current is not null && has(current, codePoint))
            return current;
        return fallbackFor(codePoint) ?? primary;
    }
}
