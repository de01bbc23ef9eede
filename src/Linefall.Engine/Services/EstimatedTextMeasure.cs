using System.Globalization;

namespace Linefall.Engine.Services;

/// <summary>
/// Text measured without fonts, from typical advances of each kind of character: a host with no text
/// engine, and the headless tests, lay out with it. It errs on the wide side of a sans-serif face.
/// </summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    public static readonly EstimatedTextMeasure Instance = new();

    /// <summary>The height of one line per unit of size (ascent and descent of a sans-serif face).</summary>
    public const float LineHeight = 1.36f;

    /// <summary>Lines after the first are spaced this much further apart.</summary>
    public const float LineGap = 1.08f;

    public TextExtent Measure(string text, float size, bool bold)
    {
        var widest = 0f;
        var lines = 1;
        var line = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            if (char.IsLowSurrogate(c))
                continue;
            line += Advance(char.IsHighSurrogate(c) && i + 1 < text.Length ? char.ConvertToUtf32(c, text[i + 1]) : c);
        }
        widest = MathF.Max(widest, line) * size * (bold ? 1.06f : 1);
        var height = LineHeight * size * (lines == 1 ? 1 : lines * LineGap);
        return new TextExtent(widest, height);
    }

    private static float Advance(int c) => c switch
    {
        ' ' => 0.26f,
        >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFF60 or >= 0x20000 => 1f,
        'i' or 'l' or 'j' or 't' or 'f' or 'r' or 'I' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => 0.3f,
        'm' or 'w' or 'M' or 'W' or 'ш' or 'щ' or 'ж' or 'ю' or 'ы' or 'м' or 'Ш' or 'Щ' or 'Ж' or 'Ю' or 'М' => 0.85f,
        >= '0' and <= '9' => 0.57f,
        _ when IsMark(c) => 0,
        _ when c <= char.MaxValue && char.IsUpper((char)c) => 0.66f,
        _ => 0.56f,
    };

    private static bool IsMark(int c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;
}
