using Linefall.Engine.Services;

namespace Linefall.Engine.Ui;

/// <summary>
/// Breaks a text into lines no wider than a width: at spaces and zero-width spaces, and between the
/// characters of scripts written without spaces (Chinese, Japanese), never before their closing marks.
/// A word wider than the width keeps a line of its own.
/// </summary>
public static class TextLines
{
    private const char ZeroWidthSpace = '\u200B';

    public static string Wrap(string text, float size, bool bold, float width, ITextMeasure measure)
    {
        if (width <= 0 || measure.Measure(text, size, bold).Width <= width)
            return text;
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
            Break(paragraph, size, bold, width, measure, lines);
        return string.Join('\n', lines);
    }

    private static void Break(string paragraph, float size, bool bold, float width, ITextMeasure measure, List<string> lines)
    {
        bool Fits(int from, int to) => measure.Measure(paragraph[from..to], size, bold).Width <= width;
        var breaks = Breaks(paragraph);
        var first = lines.Count;
        Greedy(paragraph, breaks, Fits, lines);
        if (lines.Count - first == 2)
            Balance(paragraph, breaks, size, bold, width, measure, lines, first);
    }

    // Two lines read best when they are about as long: the break that makes the longer of them shortest.
    private static void Balance(string paragraph, List<(int End, int Next)> breaks, float size, bool bold, float width, ITextMeasure measure, List<string> lines, int first)
    {
        float Width(string text) => measure.Measure(text, size, bold).Width;
        var best = MathF.Max(Width(lines[first]), Width(lines[first + 1]));
        foreach (var (end, next) in breaks)
        {
            var (top, bottom) = (paragraph[..end], paragraph[next..]);
            var longer = MathF.Max(Width(top), Width(bottom));
            if (longer < best && longer <= width)
            {
                best = longer;
                (lines[first], lines[first + 1]) = (top, bottom);
            }
        }
    }

    private static void Greedy(string paragraph, List<(int End, int Next)> breaks, Func<int, int, bool> fits, List<string> lines)
    {
        var start = 0;
        while (true)
        {
            if (fits(start, paragraph.Length))
            {
                lines.Add(paragraph[start..]);
                return;
            }
            // Widths grow with the line: the last break that fits ends it; a first word too wide for any line keeps one of its own.
            (int End, int Next)? last = null;
            foreach (var b in breaks)
            {
                if (b.End <= start)
                    continue;
                if (!fits(start, b.End))
                {
                    last ??= b;
                    break;
                }
                last = b;
            }
            if (last is not { } taken)
            {
                lines.Add(paragraph[start..]);
                return;
            }
            lines.Add(paragraph[start..taken.End]);
            start = taken.Next;
        }
    }

    /// <summary>The pieces of <paramref name="text"/> that no line breaks inside, in order (a word, or one character of Chinese).</summary>
    public static IEnumerable<string> Words(string text)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var start = 0;
            foreach (var (end, next) in Breaks(paragraph).Append((paragraph.Length, paragraph.Length)))
            {
                var word = paragraph[start..end].Trim(' ', ZeroWidthSpace);
                if (word.Length > 0)
                    yield return word;
                start = next;
            }
        }
    }

    /// <summary>Where a line may end and where the next then starts (a space at the break is dropped).</summary>
    private static List<(int End, int Next)> Breaks(string text)
    {
        var breaks = new List<(int, int)>();
        for (var i = 1; i < text.Length; i++)
        {
            var c = text[i];
            if (c is ' ' or ZeroWidthSpace)
                breaks.Add((i, i + 1));
            else if (IsIdeograph(text[i - 1]) && IsIdeograph(c) && !IsClosing(c) && !IsOpening(text[i - 1]))
                breaks.Add((i, i));
        }
        return breaks;
    }

    private static bool IsIdeograph(char c) => c is >= '\u3040' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF'
        or >= '\u3000' and <= '\u303F' or >= '\uFF00' and <= '\uFF60';

    private static bool IsOpening(char c) => "（「『【〔〈《".Contains(c, StringComparison.Ordinal);

    // Closing brackets, commas, stops and the prolonged sound mark stay with the character before them.
    private static bool IsClosing(char c) => "、。，．！？：；）」』】〕〉》ー々ゝゞぁぃぅぇぉっゃゅょァィゥェォッャュョ".Contains(c, StringComparison.Ordinal);
}
