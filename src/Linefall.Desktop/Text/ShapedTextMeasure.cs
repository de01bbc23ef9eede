using Linefall.Engine.Services;

namespace Linefall.Desktop.Text;

/// <summary>Texts measured with the fonts and the shaping they are drawn with, so a control sized to its text holds it.</summary>
internal sealed class ShapedTextMeasure : ITextMeasure
{
    // Measured at one size and scaled, as the text cache measures: shaping is linear in size apart from hinting.
    private const float MeasureSize = 64;
    private readonly Lazy<TextRasterizer> _rasterizer;
    private readonly Dictionary<(string Text, bool Bold), (float Width, float Height)> _measures = [];

    /// <param name="rasterizer">Asked for at the first measure (the fonts may still be loading until then).</param>
    public ShapedTextMeasure(Func<TextRasterizer> rasterizer) => _rasterizer = new Lazy<TextRasterizer>(rasterizer);

    public TextExtent Measure(string text, float size, bool bold)
    {
        if (text.Length == 0)
            return new TextExtent(0, 0);
        if (!_measures.TryGetValue((text, bold), out var m))
        {
            if (_measures.Count > 4096)
                _measures.Clear();
            m = _rasterizer.Value.Measure(text, MeasureSize, bold);
            _measures[(text, bold)] = m;
        }
        return new TextExtent(m.Width * size / MeasureSize, m.Height * size / MeasureSize);
    }
}
