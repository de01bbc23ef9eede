using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>How large a label's text is drawn, asked of the host's measure, for layouts that size controls to their texts.</summary>
public static class TextFit
{
    /// <summary>The width of <paramref name="text"/> (the label's own when null) on one line, in the label's units.</summary>
    public static float Width(Label label, string? text = null) => MeasureOf(label).Measure(text ?? label.Text, label.FontSize, label.Bold).Width;

    /// <summary>The height of <paramref name="text"/> (the label's own when null) broken into lines no wider than <paramref name="width"/>.</summary>
    public static float Height(Label label, float width, string? text = null)
    {
        var measure = MeasureOf(label);
        text ??= label.Text;
        if (label.Wrap)
            text = TextLines.Wrap(text, label.FontSize, label.Bold, width, measure);
        return text.Length == 0 ? 0 : measure.Measure(text, label.FontSize, label.Bold).Height;
    }

    /// <summary>The least width that holds the label's text on two lines at most (broken where <see cref="TextLines"/> breaks).</summary>
    public static float TwoLineWidth(Label label)
    {
        var measure = MeasureOf(label);
        var whole = Width(label);
        float low = 0, high = whole;
        for (var i = 0; i < 12; i++)
        {
            var mid = (low + high) / 2;
            var lines = TextLines.Wrap(label.Text, label.FontSize, label.Bold, mid, measure);
            if (lines.Count(c => c == '\n') <= 1 && measure.Measure(lines, label.FontSize, label.Bold).Width <= mid)
                high = mid;
            else
                low = mid;
        }
        return high;
    }

    private static ITextMeasure MeasureOf(Label label) => label.IsInScene ? label.Scene.Services.TextMeasure : EstimatedTextMeasure.Instance;
}
