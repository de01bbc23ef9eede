/*
 * Checks which typeface FontSet and TextShaper pick for a text, and what reaches the GameLog when
 * no font serves. A test shapes a string, then looks at the runs of the line (their face and
 * width) and at the messages logged. The fields hold a set over the default font folder; the tests
 * of missing or broken files build their own set and log over a temporary folder. xUnit makes a
 * new instance for each case, so no test sees the messages or the Chinese preference of another.
 */
using Linefall.Desktop.Tests.Store;
using Linefall.Desktop.Text;
using Linefall.Engine.Services;
using SkiaSharp;

namespace Linefall.Desktop.Tests.Host;

/// <summary>
/// The game's own fonts, and the system's for the scripts they lack; no window needed. The game's fonts
/// must serve without any installed font (FONTCONFIG_FILE naming an empty folder runs these as a fresh
/// machine would); CJK is whatever the system's matcher answers for the language.
/// </summary>
public sealed class FontFallbackTests : IDisposable
{
    private readonly GameLog _log = new();
    private readonly FontSet _fonts;
    private readonly TextShaper _shaper;

    public FontFallbackTests()
    {
        _fonts = new FontSet(_log, ScriptHint.SimplifiedChinese);
        _shaper = new TextShaper(_fonts);
    }

    [Theory]
    [InlineData("High score", false, FontSet.RegularFile)]
    [InlineData("Рекорд гри", false, FontSet.RegularFile)]
    [InlineData("Рекорд гри", true, FontSet.BoldFile)]
    [InlineData("คะแนนสูงสุด", false, FontSet.ThaiRegularFile)]
    [InlineData("คะแนนสูงสุด", true, FontSet.ThaiBoldFile)]
    public void Latin_cyrillic_and_thai_are_shaped_in_one_run_of_the_game_s_own_font(string text, bool bold, string file)
    {
        // Shaped at size 40. A single run must cover the whole text, so the space in a phrase may
        // not split it off into another font.
        var line = _shaper.Shape(text, 40, bold);

        var run = Assert.Single(line.Runs);
        // The bytes are compared, not the family name, because an installed copy of the same font
        // could carry the same name.
        Assert.Equal(File.ReadAllBytes(Path.Combine(FontSet.DefaultFolder, file)), FontData(run.Face));
        // The bold cases load a real bold file, so emboldening on top would thicken the text
        // twice.
        Assert.False(run.Embolden);
        Assert.True(line.Width > 0);
        Assert.Empty(_log.Messages);
    }

    [Theory]
    [InlineData("ハイスコア", ScriptHint.SimplifiedChinese, "ja")]
    [InlineData("최고 점수", ScriptHint.SimplifiedChinese, "ko")]
    [InlineData("最高分", ScriptHint.SimplifiedChinese, "zh-CN")]
    [InlineData("最高分數", ScriptHint.TraditionalChinese, "zh-TW")]
    public void CJK_is_shaped_in_one_run_of_the_system_s_font_for_its_language(string text, string preferredChinese, string language)
    {
        _fonts.PreferredChinese = preferredChinese;
        // The expected font is asked of the system when the test runs, by the first character of
        // the text, so the test holds whatever fonts the machine has.
        using var expected = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, [language], char.ConvertToUtf32(text, 0));

        var line = _shaper.Shape(text, 40, bold: false);

        // The matcher can answer null, or a font without the glyph; both count as having no font
        // for the script.
        if (expected is null || !expected.ContainsGlyph(char.ConvertToUtf32(text, 0)))
        {
            // No font of the system has the script: drawn with the primary (boxes) and said once.
            Assert.Same(_fonts.Regular, Assert.Single(line.Runs).Face);
            Assert.Single(_log.Messages);
            return;
        }
        var run = Assert.Single(line.Runs);
        Assert.Equal(expected.FamilyName, run.Face.FamilyName);
        Assert.Equal(expected.FontWeight, run.Face.FontWeight);
        Assert.True(line.Width > 0);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void Thai_marks_add_no_width_of_their_own()
    {
        // Shaped, a tone mark sits on its consonant; unshaped it would advance like a letter.
        var bare = _shaper.Shape("ทน", 40, bold: false).Width;
        // The same two consonants, each with a vowel sign and a tone mark: six characters against
        // two, where the extra four must advance by nothing.
        var marked = _shaper.Shape("ที่นี่", 40, bold: false).Width;

        Assert.Equal(bare, marked, 1);
    }

    [Fact]
    public void A_character_without_any_font_is_logged_once_and_still_laid_out()
    {
        // The private-use character stands in the text twice, yet one message is expected. A \U
        // escape takes exactly eight digits, so the b after it is a letter of the text.
        var line = _shaper.Shape("a\U000F0000 \U000F0000b", 40, bold: false);

        Assert.True(line.Width > 0);
        Assert.Single(_log.Messages);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a font")]
    [InlineData("")]
    public void A_missing_or_broken_game_font_is_logged_and_the_rest_still_serve(string? regularContent)
    {
        using var folder = new TempFolder();
        // Null leaves the file out, while the empty string writes a file of zero bytes, so
        // missing, empty and unreadable are three separate cases.
        if (regularContent is not null)
            File.WriteAllText(Path.Combine(folder.Path, FontSet.RegularFile), regularContent);
        File.Copy(Path.Combine(FontSet.DefaultFolder, FontSet.BoldFile), Path.Combine(folder.Path, FontSet.BoldFile));
        var log = new GameLog();

        // Using declarations dispose in reverse order: first the shaper, then the fonts, and last
        // the folder their files came from.
        using var fonts = new FontSet(log, ScriptHint.SimplifiedChinese, folder.Path);
        using var shaper = new TextShaper(fonts);
        shaper.Shape("High score", 40, bold: false);

        Assert.NotNull(fonts.Regular);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(FontSet.RegularFile, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, m => m.Contains(FontSet.BoldFile, StringComparison.Ordinal));
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder.Path, FontSet.BoldFile)), FontData(fonts.Bold));
    }

    [Fact]
    public void Without_any_of_the_game_s_fonts_text_still_lays_out_and_each_file_is_named()
    {
        using var folder = new TempFolder();
        var log = new GameLog();

        using var fonts = new FontSet(log, ScriptHint.SimplifiedChinese, folder.Path);
        using var shaper = new TextShaper(fonts);
        // With no font on the system either, the face is empty and the text takes no room; it must not throw.
        var line = shaper.Shape("High score", 40, bold: true);

        // Compared with the sum of the runs and not with a positive number, since both sides may
        // be zero on a machine without fonts.
        Assert.Equal(line.Runs.Sum(r => r.Width), line.Width);
        Assert.Contains(log.Messages, m => m.Contains(FontSet.RegularFile, StringComparison.Ordinal));
        Assert.Contains(log.Messages, m => m.Contains(FontSet.BoldFile, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // The shaper was built over the font set, so it goes first.
        _shaper.Dispose();
        _fonts.Dispose();
    }

    private static byte[] FontData(SKTypeface face)
    {
        using var stream = face.OpenStream(out _);
        var data = new byte[stream.Length];
        // Read may return fewer bytes than asked for; the check keeps a partly filled array from
        // being compared as font data.
        Assert.Equal(data.Length, stream.Read(data, data.Length));
        return data;
    }
}
