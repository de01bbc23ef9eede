/*
 * Paints white icons and a pointing hand from simple shapes in a 100-unit frame. Icon turns such a
 * drawing method into a sprite painter by running it through Draw.InSquare; the methods themselves
 * expect that frame to be in place. Settings and Hand first join their overlapping parts into one
 * path, because later steps need the outer contour alone. The others draw their parts straight
 * onto the canvas.
 */
using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>White line icons (the game tints them) and the tutorial's pointing hand.</summary>
internal static class IconPainters
{
    public static SpritePainter Icon(Action<SKCanvas> paint) => (canvas, area) => Draw.InSquare(canvas, area, paint);

    public static void Settings(SKCanvas c)
    {
        using var gear = new SKPath();
        const int teeth = 8;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * MathF.Tau / teeth;
            // The tooth is built pointing up from the origin, so that it can be turned about the
            // gear's centre before it is moved there.
            var tooth = new SKRect(-6.5f, -40, 6.5f, -26);
            using var t = Draw.RoundRect(tooth, 2.5f);
            // Rotation first, then the move to (50, 50). The other way round, the teeth would
            // swing about the frame's corner.
            t.Transform(SKMatrix.CreateRotation(a).PostConcat(SKMatrix.CreateTranslation(50, 50)));
            gear.AddPath(t);
        }
        // The disc's radius of 29 overlaps the teeth, which begin at 26, so no gap shows between
        // them.
        gear.AddCircle(50, 50, 29);
        // Simplify merges the overlapping contours into one outline; if it gives null, the path is
        // used as it is.
        using var united = gear.Simplify() ?? gear;
        using var hole = new SKPath();
        hole.AddCircle(50, 50, 12);
        // The hub is cut out of the shape rather than painted over, so whatever lies behind the
        // icon shows through.
        using var shape = united.Op(hole, SKPathOp.Difference) ?? united;
        using var fill = Draw.Fill(SKColors.White);
        c.DrawPath(shape, fill);
    }

    public static void Sound(SKCanvas c)
    {
        using var fill = Draw.Fill(SKColors.White);
        using var speaker = Draw.Polygon(new SKPoint(16, 39), new SKPoint(30, 39), new SKPoint(48, 22), new SKPoint(48, 78), new SKPoint(30, 61), new SKPoint(16, 61));
        c.DrawPath(speaker, fill);
        using var wave = Draw.Stroke(SKColors.White, 6);
        using var near = new SKPath();
        // Zero degrees points right, so -50 with a sweep of 100 opens evenly above and below the
        // speaker's middle line at y = 50.
        near.AddArc(new SKRect(44, 36, 68, 64), -50, 100);
        c.DrawPath(near, wave);
        using var far = new SKPath();
        far.AddArc(new SKRect(44, 22, 86, 78), -52, 104);
        c.DrawPath(far, wave);
    }

    public static void Music(SKCanvas c)
    {
        using var fill = Draw.Fill(SKColors.White);
        c.DrawOval(new SKRect(18, 62, 40, 80), fill);
        c.DrawOval(new SKRect(58, 54, 80, 72), fill);
        using var stem = Draw.Stroke(SKColors.White, 6);
        c.DrawLine(37, 70, 37, 26, stem);
        c.DrawLine(77, 62, 77, 18, stem);
        // The beam spans 34 to 80, the outer edges of the two stems (37 - 3 and 77 + 3), and
        // covers their upper ends.
        using var beam = Draw.Polygon(new SKPoint(34, 22), new SKPoint(80, 12), new SKPoint(80, 26), new SKPoint(34, 36));
        c.DrawPath(beam, fill);
    }

    public static void Vibration(SKCanvas c)
    {
        using var body = Draw.Stroke(SKColors.White, 6);
        c.DrawRoundRect(new SKRect(35, 18, 65, 82), 7, 7, body);
        using var fill = Draw.Fill(SKColors.White);
        c.DrawCircle(50, 72, 3.5f, fill);
        using var wiggle = Draw.Stroke(SKColors.White, 5);
        // The direction mirrors the zigzag: the left one swings between 24 and 18, the right one
        // between 76 and 82, both away from the phone's body.
        foreach (var (x, dir) in new[] { (24f, -1f), (76f, 1f) })
        {
            using var path = new SKPath();
            path.MoveTo(x, 30);
            path.LineTo(x + 6 * dir, 38);
            path.LineTo(x, 46);
            path.LineTo(x + 6 * dir, 54);
            path.LineTo(x, 62);
            path.LineTo(x + 6 * dir, 70);
            c.DrawPath(path, wiggle);
        }
    }

    /// <summary>A hand pointing up with the index finger; white with a dark outline to read on any colour.</summary>
    public static void Hand(SKCanvas c)
    {
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(38, 6, 52, 62), 7, 7);
        hand.AddRoundRect(new SKRect(50, 38, 62, 62), 6, 6);
        hand.AddRoundRect(new SKRect(60, 42, 71, 64), 5.5f, 5.5f);
        hand.AddRoundRect(new SKRect(69, 47, 79, 68), 5, 5);
        // The palm overlaps the lower ends of the fingers, so that they join into one shape.
        hand.AddRoundRect(new SKRect(36, 48, 79, 88), 13, 13);
        using var thumb = Draw.RoundRect(new SKRect(18, 54, 44, 66), 6);
        // Turning about (40, 60), a point inside the palm, keeps the thumb attached while its
        // outer end rises from (18, 60) to about (21, 48).
        thumb.Transform(SKMatrix.CreateRotationDegrees(32, 40, 60));
        hand.AddPath(thumb);
        // Without the merge, the dark outline below would also trace the seams between fingers,
        // thumb and palm.
        using var shape = hand.Simplify() ?? hand;
        using (var shadow = Draw.Shadow(90, 2))
        {
            // The offset is for the shadow alone; Restore puts the fill and outline back in place.
            c.Save();
            c.Translate(1.5f, 2.5f);
            c.DrawPath(shape, shadow);
            c.Restore();
        }
        using (var fill = Draw.Fill(SKColors.White))
            c.DrawPath(shape, fill);
        using (var outline = Draw.Stroke(Palette.Ink, 3))
            c.DrawPath(shape, outline);
        // Drawn last, so that it covers the outline along the bottom of the palm.
        using var cuff = Draw.Fill(Palette.Accent);
        c.DrawRoundRect(new SKRect(40, 86, 76, 96), 3, 3, cuff);
    }
}
