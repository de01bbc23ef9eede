/*
 * Covers the choice of language for a font lookup, which matters because Chinese and Japanese
 * share Han code points but expect different glyph shapes.
 */
using Linefall.Desktop.Text;

namespace Linefall.Desktop.Tests.Host;

public class ScriptHintTests
{
    /// <summary>
    /// Kana or Hangul anywhere in the line overrides the preferred Chinese; a line with neither
    /// keeps the preference.
    /// </summary>
    [Theory]
    [InlineData("最高分", "zh-CN", "zh-CN")]
    [InlineData("最高分數", "zh-TW", "zh-TW")]
    [InlineData("最高スコア", "zh-CN", "ja")]
    [InlineData("최고 점수 分", "zh-TW", "ko")]
    [InlineData("High score", "zh-CN", "zh-CN")]
    public void Han_follows_the_script_of_its_line(string line, string preferred, string expected) =>
        Assert.Equal(expected, ScriptHint.HanLanguageOf(line, preferred));

    /// <summary>
    /// The han argument is returned just for the Han character 0x6700; the katakana 0x30CF gives
    /// "ja" whatever it says.
    /// </summary>
    [Theory]
    [InlineData(0x6700, "zh-TW", "zh-TW")]
    [InlineData(0x30CF, "zh-CN", "ja")]
    [InlineData(0xCD5C, "zh-CN", "ko")]
    [InlineData(0x0E04, "zh-CN", "th")]
    [InlineData(0x0420, "zh-CN", "ru")]
    [InlineData('a', "zh-CN", null)]
    public void Each_script_asks_fontconfig_in_its_language(int codePoint, string han, string? expected) =>
        Assert.Equal(expected, ScriptHint.LanguageFor(codePoint, han));

    [Theory]
    [InlineData("zh-CN", "zh-CN")]
    [InlineData("zh-SG", "zh-CN")]
    [InlineData("zh-TW", "zh-TW")]
    [InlineData("zh-HK", "zh-TW")]
    [InlineData("zh-Hant", "zh-TW")]
    [InlineData("zh-Hans", "zh-CN")]
    public void Chinese_of_a_culture(string culture, string expected) => Assert.Equal(expected, ScriptHint.ChineseFor(culture));
}
