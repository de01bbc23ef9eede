/*
 * Paints the interface's panels, buttons and badges, and a chest. Panel, Button and Badge work in
 * the area's own units, so they can be stretched to any proportions while corners and edges follow
 * from its sides. ToggleBadge enters the 100-unit frame itself, whereas Chest takes only a canvas
 * and expects its caller to have set that frame up. Layers go from back to front, with shadows and
 * undersides first.
 */
using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>Panels, buttons, badges, the chest and the round check mark.</summary>
internal static class PanelPainters
{
    public static void Panel(SKCanvas canvas, SKRect area)
    {
        var side = MathF.Min(area.Width, area.Height);
        // Nine percent of the shorter side, within limits: 40 gives 3.6 and is raised to 4, 600
        // gives 54 and is held at 48.
        var radius = Math.Clamp(side * 0.09f, 4, 48);
        var edgeWidth = MathF.Max(1.5f, side * 0.008f);
        // A stroke lies half on each side of its path, so moving in by half its width keeps the
        // whole edge inside the area.
        var rect = Shrink(area, edgeWidth / 2);
        using (var fill = Draw.Vertical(rect, Palette.PanelTop, Palette.PanelBottom))
            canvas.DrawRoundRect(rect, radius, radius, fill);
        using var edge = Draw.Stroke(Palette.PanelEdge, edgeWidth);
        canvas.DrawRoundRect(rect, radius, radius, edge);
    }

    public static void Button(SKCanvas canvas, SKRect area)
    {
        // The cap at half the width keeps the corners from overlapping on a narrow button, and
        // leaves the shine below a positive width.
        var radius = MathF.Min(area.Height * 0.32f, area.Width / 2);
        // Face and underside are the same height, shifted by the lip. At a height of 100 the face
        // covers 0 to 93 and the underside 7 to 100, so a darker strip of 7 shows at the bottom.
        var lip = area.Height * 0.07f;
        var top = new SKRect(area.Left, area.Top, area.Right, area.Bottom - lip);
        using (var under = Draw.Fill(Draw.Darker(Palette.Accent, 0.35f)))
            canvas.DrawRoundRect(new SKRect(area.Left, area.Top + lip, area.Right, area.Bottom), radius, radius, under);
        using (var fill = Draw.Vertical(top, Draw.Lighter(Palette.Accent, 0.12f), Draw.Darker(Palette.Accent, 0.08f)))
            canvas.DrawRoundRect(top, radius, radius, fill);
        // The shine ends at the middle of the face, where its gradient reaches zero alpha, so no
        // lower edge is visible.
        var shine = new SKRect(top.Left + radius * 0.5f, top.Top + top.Height * 0.08f, top.Right - radius * 0.5f, top.MidY);
        using var gloss = Draw.Vertical(shine, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0));
        canvas.DrawRoundRect(shine, shine.Height / 2, shine.Height / 2, gloss);
    }

    /// <summary>A white pill (the game tints it) for a count on a button.</summary>
    public static void Badge(SKCanvas canvas, SKRect area)
    {
        var shadowDepth = area.Height * 0.06f;
        // Room is left below for the shadow: at a height of 100 the pill spans 1 to 93 and its
        // shadow, 6 lower, 7 to 99.
        var rect = new SKRect(area.Left + 1, area.Top + 1, area.Right - 1, area.Bottom - 1 - shadowDepth);
        // Half the shorter side makes the ends full semicircles.
        var radius = MathF.Min(rect.Height, rect.Width) / 2;
        using (var shadow = Draw.Shadow(90, area.Height * 0.03f))
            canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + shadowDepth, rect.Right, rect.Bottom + shadowDepth), radius, radius, shadow);
        using (var fill = Draw.Vertical(rect, SKColors.White, new SKColor(0xE4, 0xE8, 0xF0)))
            canvas.DrawRoundRect(rect, radius, radius, fill);
        using var rim = Draw.Stroke(new SKColor(0x9A, 0xA4, 0xBC), MathF.Max(1, area.Height * 0.03f));
        canvas.DrawRoundRect(rect, radius, radius, rim);
    }

    public static void Chest(SKCanvas c)
    {
        var wood = new SKColor(0xA8, 0x62, 0x2E);
        var gold = new SKColor(0xF2, 0xC2, 0x3A);
        using (var shadow = Draw.Shadow(100, 2.5f))
            c.DrawRoundRect(new SKRect(14, 40, 86, 88), 6, 6, shadow);
        using (var box = Draw.Vertical(new SKRect(0, 48, 0, 86), wood, Draw.Darker(wood, 0.3f)))
            c.DrawRoundRect(new SKRect(14, 48, 86, 86), 5, 5, box);
        using (var lid = Draw.Vertical(new SKRect(0, 20, 0, 50), Draw.Lighter(wood, 0.15f), wood))
        {
            using var lidPath = new SKPath();
            lidPath.MoveTo(14, 50);
            lidPath.LineTo(14, 36);
            // The curve does not reach its control points at y = 18; the lid peaks at 22.5 in the
            // middle.
            lidPath.CubicTo(14, 18, 86, 18, 86, 36);
            lidPath.LineTo(86, 50);
            lidPath.Close();
            c.DrawPath(lidPath, lid);
        }
        using var band = Draw.Fill(gold);
        c.DrawRect(new SKRect(24, 24, 32, 86), band);
        c.DrawRect(new SKRect(68, 24, 76, 86), band);
        // This band hides the seam, where the lid ends at 50 and the box begins at 48.
        c.DrawRect(new SKRect(14, 46, 86, 52), band);
        c.DrawRoundRect(new SKRect(42, 42, 58, 62), 3, 3, band);
        // Circle and slot share one paint and overlap, so they read as a single keyhole on the
        // lock plate.
        using var keyhole = Draw.Fill(Draw.Darker(wood, 0.55f));
        c.DrawCircle(50, 50, 3, keyhole);
        c.DrawRect(new SKRect(48.8f, 50, 51.2f, 57), keyhole);
    }

    /// <summary>A round badge with a check mark when on, a dash when off.</summary>
    public static void ToggleBadge(SKCanvas canvas, SKRect area, bool on) => Draw.InSquare(canvas, area, c =>
    {
        using (var disc = Draw.Fill(on ? new SKColor(0x2F, 0xB0, 0x6A) : new SKColor(0x6B, 0x74, 0x8C)))
            c.DrawCircle(50, 50, 44, disc);
        // Centred on the disc's edge, the rim covers radii 41 to 47 and so stays inside the
        // 100-unit frame.
        using (var rim = Draw.Stroke(Palette.Ink, 6))
            c.DrawCircle(50, 50, 44, rim);
        using var mark = Draw.Stroke(SKColors.White, 11);
        if (on)
        {
            using var check = new SKPath();
            check.MoveTo(29, 52);
            check.LineTo(44, 66);
            check.LineTo(71, 36);
            c.DrawPath(check, mark);
        }
        else
        {
            c.DrawLine(33, 50, 67, 50, mark);
        }
    });

    /// <summary>
    /// Here d is a distance, not a fraction; the rectangle must be more than 2d wide and high, or
    /// its sides would cross.
    /// </summary>
    private static SKRect Shrink(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);
}
