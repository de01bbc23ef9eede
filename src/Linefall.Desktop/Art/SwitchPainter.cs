/*
 * Draws the switch from back to front, track, rim, shadow and knob, with all sizes but the rim's
 * minimum width scaled from the track height.
 */
using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>An on / off switch: a track and a knob, green and to the right when on.</summary>
internal static class SwitchPainter
{
    public static void Paint(SKCanvas canvas, SKRect area, bool on)
    {
        // Fits the largest 1.8:1 track into the area: 90 by 90 gives 90 by 50, centred.
        var height = MathF.Min(area.Height, area.Width / 1.8f);
        var width = height * 1.8f;
        var track = new SKRect(area.MidX - width / 2, area.MidY - height / 2, area.MidX + width / 2, area.MidY + height / 2);
        var radius = height / 2;
        using (var fill = Draw.Fill(on ? new SKColor(0x2F, 0xB0, 0x6A) : new SKColor(0x5B, 0x63, 0x7A)))
            canvas.DrawRoundRect(track, radius, radius, fill);
        using (var rim = Draw.Stroke(Palette.Ink.WithAlpha(160), MathF.Max(1, height * 0.05f)))
            canvas.DrawRoundRect(track, radius, radius, rim);
        var knobRadius = radius * 0.78f;
        // One radius from the end centres the knob in the rounded cap, leaving an even gap of 0.22
        // radius.
        var knobX = on ? track.Right - radius : track.Left + radius;
        using (var shadow = Draw.Shadow(90, height * 0.05f))
            canvas.DrawCircle(knobX, track.MidY + height * 0.04f, knobRadius, shadow);
        using var knob = Draw.Fill(SKColors.White);
        canvas.DrawCircle(knobX, track.MidY, knobRadius, knob);
    }
}
