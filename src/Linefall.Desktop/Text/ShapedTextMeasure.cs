using Linefall.Engine.Services;

namespace Linefall.Desktop.Text;

/// <summary>Texts measured with the fonts and the shaping they are drawn with, so a control sized to its text holds it.</summary>
internal sealed class ShapedTextMeasure : ITextMeasure
{
    private readonly TextCache _text;

    public ShapedTextMeasure(TextCache text) => _text = text;

    public TextExtent Measure(string text, float size, bool bold)
    {
        if (text.Length == 0)
            return new TextExtent(0, 0);
        var (width, height) = _text.Measure(text, size, bold);
        return new TextExtent(width, height);
    }
}
