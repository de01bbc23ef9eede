using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Linefall.Desktop.Text;

/// <summary>One run of a shaped line: its text, face and advance.</summary>
internal sealed record ShapedRun(string Text, SKTypeface Face, bool Embolden, float Width);

/// <summary>A line cut into runs and shaped at one size; ascent and descent are positive distances from the baseline.</summary>
internal sealed record ShapedLine(IReadOnlyList<ShapedRun> Runs, float Width, float Ascent, float Descent);

/// <summary>Cuts lines into runs by typeface and shapes each run with HarfBuzz.</summary>
internal sealed class TextShaper : IDisposable
{
    private readonly FontSet _fonts;
    private readonly Dictionary<SKTypeface, SKShaper?> _shapers = [];

    public TextShaper(FontSet fonts) => _fonts = fonts;

    public ShapedLine Shape(string line, float size, bool bold)
    {
        var primary = _fonts.PrimaryFor(bold);
        using var primaryFont = MakeFont(primary, size, false);
        var ascent = -primaryFont.Metrics.Ascent;
        var descent = primaryFont.Metrics.Descent;
        if (line.Length == 0)
            return new ShapedLine([], 0, ascent, descent);
        var han = ScriptHint.HanLanguageOf(line, _fonts.PreferredChinese);
        var pieces = TextRuns.Split(line, primary, _fonts.Has, cp => _fonts.FallbackFor(cp, bold, han));
        var runs = new List<ShapedRun>(pieces.Count);
        var width = 0f;
        foreach (var piece in pieces)
        {
            var text = line.Substring(piece.Start, piece.Length);
            // A fallback without a bold face is thickened rather than drawn thinner than its neighbours.
            var embolden = bold && piece.Face.FontWeight < (int)SKFontStyleWeight.SemiBold;
            using var font = MakeFont(piece.Face, size, embolden);
            var advance = ShaperFor(piece.Face)?.Shape(text, font).Width ?? 0;
            runs.Add(new ShapedRun(text, piece.Face, embolden, advance));
            width += advance;
            ascent = MathF.Max(ascent, -font.Metrics.Ascent);
            descent = MathF.Max(descent, font.Metrics.Descent);
        }
        return new ShapedLine(runs, width, ascent, descent);
    }

    /// <summary>Draws a shaped line with its baseline starting at (<paramref name="x"/>, <paramref name="baseline"/>).</summary>
    public void Draw(SKCanvas canvas, ShapedLine line, float x, float baseline, float size, SKPaint paint)
    {
        foreach (var run in line.Runs)
        {
            using var font = MakeFont(run.Face, size, run.Embolden);
            if (ShaperFor(run.Face) is { } shaper)
                canvas.DrawShapedText(shaper, run.Text, x, baseline, font, paint);
            x += run.Width;
        }
    }

    public void Dispose()
    {
        foreach (var shaper in _shapers.Values)
            shaper?.Dispose();
        _shapers.Clear();
    }

    internal static SKFont MakeFont(SKTypeface face, float size, bool embolden) => new(face, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
        Embolden = embolden,
    };

    // Null for a face without font data (the empty default of a system with no fonts): its text takes no room.
    private SKShaper? ShaperFor(SKTypeface face)
    {
        if (!_shapers.TryGetValue(face, out var shaper))
        {
            using var data = face.OpenStream(out _);
            shaper = data is null ? null : new SKShaper(face);
            _shapers[face] = shaper;
        }
        return shaper;
    }
}
