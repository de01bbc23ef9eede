/*
 * Checks where text breaks into lines, using a measure that makes a text's width its character
 * count, so each expected break can be counted by hand. Two theories call TextLines.Wrap and
 * TextLines.Words directly; the last test gives the same measure to a headless host and reads the
 * result through a Label.
 */
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Engine;

public class TextLinesTests
{
    /// <summary>Every character one unit wide at size 1, a line one unit high: widths are the lengths.</summary>
    private sealed class CharacterCount : ITextMeasure
    {
        public TextExtent Measure(string text, float size, bool bold)
        {
            var lines = text.Split('\n');
            return new TextExtent(lines.Max(l => l.Replace("\u200B", "", StringComparison.Ordinal).Length) * size, lines.Length * size);
        }
    }

    [Theory]
    // text, width → the lines ('|' between them)
    [InlineData("one two", 7, "one two")]
    [InlineData("one two three", 9, "one two|three")]
    [InlineData("aa bb cc dd", 8, "aa bb|cc dd")]
    [InlineData("a b c d e f g h i", 5, "a b c|d e f|g h i")]
    [InlineData("short\nand a longer one", 10, "short|and a|longer one")]
    [InlineData("unbreakable word", 5, "unbreakable|word")]
    [InlineData("ยาว\u200Bมาก\u200Bครับ", 6, "ยาว\u200Bมาก|ครับ")]
    [InlineData("下一组棋子。", 3, "下一组|棋子。")]
    [InlineData("次の「コマ」です", 4, "次の「コ|マ」です")]
    [InlineData("次の「コマ」です", 3, "次の|「コ|マ」で|す")]
    public void A_text_wider_than_its_box_breaks_at_spaces_and_between_ideographs_into_even_lines(string text, float width, string lines)
    {
        // At size 1 the box width is a number of characters. Filling lines greedily would turn the
        // 8-wide row into "aa bb cc|dd"; the expected "aa bb|cc dd" needs no more lines but evens
        // them out.
        var wrapped = TextLines.Wrap(text, 1, false, width, new CharacterCount());

        Assert.Equal(lines.Split('|'), wrapped.Split('\n'));
    }

    [Theory]
    // text → the pieces no line breaks inside ('|' between them)
    [InlineData("one two", "one|two")]
    [InlineData("  spaced  out ", "spaced|out")]
    [InlineData("two\nlines here", "two|lines|here")]
    [InlineData("ยาว\u200Bมาก", "ยาว|มาก")]
    [InlineData("下一组棋子。", "下|一|组|棋|子。")]
    [InlineData("次の「コマ」です", "次|の|「コ|マ」|で|す")]
    public void The_words_of_a_text_are_what_it_breaks_between(string text, string words)
    {
        Assert.Equal(words.Split('|'), TextLines.Words(text));
    }

    [Fact]
    public void A_label_that_wraps_shows_its_text_broken_to_its_width_and_follows_changes()
    {
        var host = new Linefall.Engine.Hosting.HeadlessHost(_ => { }, PlatformServices.InMemory() with { TextMeasure = new CharacterCount() });
        var label = host.Scene.Canvas.Add(new Label("Words", "one two three") { FontSize = 1 });
        label.SizeDelta = new System.Numerics.Vector2(9, 3);

        Assert.Equal("one two three", label.ShownText);
        label.Wrap = true;
        Assert.Equal("one two\nthree", label.ShownText);
        // "one two" is 7 wide and no longer fits in 5, so a change of size alone must break the
        // text again.
        label.SizeDelta = new System.Numerics.Vector2(5, 3);
        Assert.Equal("one\ntwo\nthree", label.ShownText);
        label.Text = "four";
        Assert.Equal("four", label.ShownText);
    }
}
