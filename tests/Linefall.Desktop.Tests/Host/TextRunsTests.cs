/*
 * Tests the cutting of a line into runs that are each drawn with one typeface. Faces are plain
 * strings here: Has says which characters a face covers and Fallback names a face for those the
 * primary lacks, so no installed font affects the result. Describe turns the runs into text for
 * comparison, while later tests check lengths and positions directly.
 */
using Linefall.Desktop.Text;

namespace Linefall.Desktop.Tests.Host;

public class TextRunsTests
{
    private const string Latin = "latin";
    private const string Thai = "thai";
    private const string Cjk = "cjk";

    // The Latin face has Latin and digits; the Thai face only Thai; the CJK face kana, Han and Latin too.
    private static bool Has(string face, int c) => face switch
    {
        Latin => c < 0x0250 || c is >= 0x0300 and <= 0x036F,
        Thai => c is >= 0x0E00 and <= 0x0E7F,
        Cjk => c < 0x0250 || c is >= 0x3000 and <= 0x9FFF,
        _ => false,
    };

    /// <summary>
    /// Null means no face covers the character, as for the emoji tested below.
    /// </summary>
    private static string? Fallback(int c) => c switch
    {
        >= 0x0E00 and <= 0x0E7F => Thai,
        >= 0x3000 and <= 0x9FFF => Cjk,
        _ => null,
    };

    /// <summary>
    /// Prints each run as its face and the exact text it covers, so a wrong cut shows up in the
    /// failure message.
    /// </summary>
    private static string Describe(string text) =>
        string.Join(" ", TextRuns.Split(text, Latin, Has, Fallback).Select(r => $"{r.Face}:[{text.Substring(r.Start, r.Length)}]"));

    /// <summary>
    /// The space after Thai stays in the Thai run although that face lacks it, yet the digits
    /// return to the primary face. A combining mark at the very start has no run before it and goes
    /// to the primary.
    /// </summary>
    [Theory]
    [InlineData("High score", "latin:[High score]")]
    [InlineData("Höchstpunktzahl", "latin:[Höchstpunktzahl]")]
    [InlineData("Puntuacio\u0301n", "latin:[Puntuacio\u0301n]")]
    [InlineData("คะแนนสูงสุด", "thai:[คะแนนสูงสุด]")]
    [InlineData("ตั้งค่า ที่นี่", "thai:[ตั้งค่า ที่นี่]")]
    [InlineData("คะแนน 100", "thai:[คะแนน ] latin:[100]")]
    [InlineData("Score 最高分 10", "latin:[Score ] cjk:[最高分 ] latin:[10]")]
    [InlineData("ハイスコア", "cjk:[ハイスコア]")]
    [InlineData("\u0301a", "latin:[\u0301a]")]
    [InlineData("", "")]
    public void Cuts_a_line_where_the_typeface_changes(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void Marks_and_spaces_stay_in_the_run_before_them()
    {
        // A tone mark alone would be shaped without its consonant and drawn on a dotted circle.
        var runs = TextRuns.Split("ที่ นี่", Latin, Has, Fallback);

        var run = Assert.Single(runs);
        Assert.Equal(Thai, run.Face);
        // Each half is a consonant, a vowel sign and a tone mark, so 3 + 1 + 3 = 7 characters.
        Assert.Equal(7, run.Length);
    }

    [Fact]
    public void A_character_no_font_has_is_drawn_with_the_primary_and_splits_nothing()
    {
        var runs = TextRuns.Split("a\U0001F600b", Latin, Has, Fallback);

        var run = Assert.Single(runs);
        Assert.Equal(Latin, run.Face);
        // Lengths count UTF-16 units: the emoji is a surrogate pair, so 1 + 2 + 1 = 4.
        Assert.Equal(4, run.Length);
    }

    [Fact]
    public void Runs_cover_the_line_without_gaps()
    {
        const string text = "Level 3: ระดับ 3 — レベル 3";

        var runs = TextRuns.Split(text, Latin, Has, Fallback);

        // Holds where the next run must start. Equality rules out gaps and overlaps, and the check
        // after the loop rules out a lost tail.
        var next = 0;
        foreach (var run in runs)
        {
            Assert.Equal(next, run.Start);
            Assert.True(run.Length > 0);
            next += run.Length;
        }
        Assert.Equal(text.Length, next);
    }
}
