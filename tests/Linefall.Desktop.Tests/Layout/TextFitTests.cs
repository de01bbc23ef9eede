using Linefall.Desktop.Text;
using Linefall.Engine.Services;
using Linefall.Localisation;
using Linefall.Tests.Layout;

namespace Linefall.Desktop.Tests.Layout;

/// <summary>
/// The layout check's text-fits rule with texts measured as the window draws them (the desktop's fonts and
/// shaping): every label of every screen holds its text at its size, and is drawn at 12 pixels at least, in every
/// language at every interface size.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    private readonly GameLog _log = new();
    private readonly FontSet _fonts;
    private readonly TextShaper _shaper;
    private readonly ShapedTextMeasure _measure;

    public TextFitTests()
    {
        _fonts = new FontSet(_log, ScriptHint.SimplifiedChinese);
        _shaper = new TextShaper(_fonts);
        _measure = new ShapedTextMeasure(() => new TextRasterizer(_shaper));
    }

    public void Dispose()
    {
        _shaper.Dispose();
        _fonts.Dispose();
    }

    public static TheoryData<string> Languages() => [.. LanguageCodes.All];


    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box_in_every_window_at_every_interface_size(string language)
    {
        var problems = new List<string>();
        foreach (var (width, height) in ScreenStates.WindowSizes)
        {
            foreach (var percent in Themes.Themes.UiScales)
            {
                foreach (var (name, game) in ScreenStates.Each(width, height, percent, language, _measure))
                {
                    problems.AddRange(LayoutCheck.TextProblems(game.Scene.Canvas, _measure).Select(p => $"{width}×{height} at {percent} %, {name}: {p}"));
                    problems.AddRange(TextSizeTests.SmallTexts(game.Scene.Canvas, height).Select(p => $"{width}×{height} at {percent} %, {name}: {p}"));
                }
            }
        }

        Assert.True(problems.Count == 0, $"{language}:\n" + string.Join("\n", problems.Distinct()));
        Assert.DoesNotContain(_log.Messages, m => m.StartsWith("No installed font", StringComparison.Ordinal));
    }
}
