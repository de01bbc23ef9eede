/*
 * Shapes short texts through FontSet and TextShaper and checks which font each run took, how wide
 * the line came out and what was logged. The shaper draws on the font set, so a changed Chinese
 * preference on the set affects later shaping.
 */
using Linefall.Desktop.Text;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Host;

/// <summary>Against the system's fonts (Noto, as the README and CI install them); no window needed.</summary>
public sealed class FontFallbackTests : IDisposable
{
    private readonly GameLog _log = new();
    private readonly FontSet _fonts;
    private readonly TextShaper _shaper;

    public FontFallbackTests()
    {
        // The Chinese sample uses characters that Japanese fonts have too, so this preference is
        // what settles on the SC family.
        _fonts = new FontSet(_log, ScriptHint.SimplifiedChinese);
        _shaper = new TextShaper(_fonts);
    }

    [Theory]
    [InlineData("High score", "Noto Sans")]
    [InlineData("Рекорд гри", "Noto Sans")]
    [InlineData("คะแนนสูงสุด", "Noto Sans Thai")]
    [InlineData("ハイスコア", "Noto Sans CJK JP")]
    [InlineData("최고 점수", "Noto Sans CJK KR")]
    [InlineData("最高分", "Noto Sans CJK SC")]
    public void Each_script_is_shaped_in_one_run_of_its_own_font(string text, string family)
    {
        var line = _shaper.Shape(text, 40, bold: false);

        // A single run also means that the spaces in the samples stay with the font of their
        // neighbours.
        var run = Assert.Single(line.Runs);
        Assert.Equal(family, run.Face.FamilyName);
        Assert.True(line.Width > 0);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void Traditional_Chinese_is_asked_for_as_zh_TW()
    {
        _fonts.PreferredChinese = ScriptHint.TraditionalChinese;

        var run = Assert.Single(_shaper.Shape("最高分數", 40, bold: false).Runs);

        Assert.Equal("Noto Sans CJK TC", run.Face.FamilyName);
    }

    [Fact]
    public void Thai_marks_add_no_width_of_their_own()
    {
        // Shaped, a tone mark sits on its consonant; unshaped it would advance like a letter.
        var bare = _shaper.Shape("ทน", 40, bold: false).Width;
        // The same two consonants, each with a vowel sign and a tone mark: six characters, but
        // only two advances.
        var marked = _shaper.Shape("ที่นี่", 40, bold: false).Width;

        Assert.Equal(bare, marked, 1);
    }

    [Fact]
    public void A_character_without_any_font_is_logged_once_and_still_laid_out()
    {
        // The private-use character appears twice, yet only one message may result.
        var line = _shaper.Shape("a\U000F0000 \U000F0000b", 40, bold: false);

        Assert.True(line.Width > 0);
        Assert.Single(_log.Messages);
    }

    public void Dispose()
    {
        // The shaper goes first because it was built on the font set.
        _shaper.Dispose();
        _fonts.Dispose();
    }
}
