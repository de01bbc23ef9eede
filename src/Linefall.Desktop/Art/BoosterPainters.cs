/*
 * Builds round buttons by putting an icon on a common light face. With returns a painter that
 * enters the 100-unit frame through Draw.InSquare, paints Face and then runs the icon over it. The
 * icon methods set up no frame of their own, so their coordinates only fit inside such a frame.
 * Dynamite and Bomb both end in LitFuse, which places a Spark at the tip of the fuse.
 */
using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>Round light buttons, each with its own coloured icon.</summary>
internal static class BoosterPainters
{
    public static SpritePainter With(Action<SKCanvas> icon) => (canvas, area) => Draw.InSquare(canvas, area, c =>
    {
        // The face is opaque, so it has to come before the icon or it would cover it.
        Face(c);
        icon(c);
    });

    public static void Dynamite(SKCanvas c)
    {
        var red = new SKColor(0xD9, 0x3A, 0x3A);
        // Only the top and bottom of this rectangle matter to the gradient, so it can have no
        // width and one paint serves all the sticks.
        using var stick = Draw.Vertical(new SKRect(0, 36, 0, 74), Draw.Lighter(red, 0.2f), Draw.Darker(red, 0.2f));
        foreach (var x in new[] { 32f, 44f, 56f })
            c.DrawRoundRect(new SKRect(x, 38, x + 11, 74), 3, 3, stick);
        using (var band = Draw.Fill(new SKColor(0x3A, 0x2A, 0x22)))
            c.DrawRect(new SKRect(30, 52, 69, 58), band);
        // The fuse is rooted at the top of the middle stick, whose centre is 44 + 11 / 2 = 49.5.
        LitFuse(c, new SKPoint(49.5f, 38), new SKPoint(50, 30), new SKPoint(58, 32), new SKPoint(60, 25));
    }

    public static void Bomb(SKCanvas c)
    {
        using (var body = Draw.Radial(new SKPoint(42, 50), 28, [new SKColor(0x5A, 0x62, 0x78), new SKColor(0x24, 0x28, 0x36)]))
            c.DrawCircle(47, 57, 21, body);
        using (var cap = Draw.Fill(new SKColor(0x3A, 0x40, 0x52)))
            c.DrawRoundRect(new SKRect(51, 30, 63, 40), 2, 2, cap);
        using (var shine = Draw.Fill(SKColors.White.WithAlpha(120)))
            c.DrawOval(new SKRect(35, 44, 45, 51), shine);
        LitFuse(c, new SKPoint(58, 31), new SKPoint(60, 24), new SKPoint(66, 26), new SKPoint(68, 21));
    }

    // What it does: a set of four pieces becomes a set of three.
    public static void Remove(SKCanvas c)
    {
        // The order counts: the last colour is the one crossed out above, and the first three come
        // back in the row below.
        SKColor[] colours = [Palette.Red, Palette.Yellow, Palette.Green, Palette.Purple];
        for (var i = 0; i < 4; i++)
        {
            // The fourth ball, centred at 27 + 3 × 15.3 = 72.9, is fainter than the others and
            // lies under the cross.
            using var faint = Draw.Fill(colours[i].WithAlpha(i == 3 ? (byte)70 : (byte)150));
            c.DrawCircle(27 + i * 15.3f, 31, 6.5f, faint);
        }
        using (var cross = Draw.Stroke(new SKColor(0xD9, 0x3A, 0x3A), 2.5f))
        {
            c.DrawLine(67, 25, 77, 37, cross);
            c.DrawLine(77, 25, 67, 37, cross);
        }
        using (var arrow = Draw.Fill(Palette.Ink.WithAlpha(170)))
        using (var head = Draw.Polygon(new SKPoint(42, 42), new SKPoint(58, 42), new SKPoint(50, 51)))
            c.DrawPath(head, arrow);
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at 29, 50 and 71, so the row is symmetric about the middle of the
            // frame.
            var x = 29 + i * 21f;
            // The gradient's centre sits 3 units up and left of the ball's, which puts the
            // highlight off centre.
            using (var ball = Draw.Radial(new SKPoint(x - 3, 63), 12, [Draw.Lighter(colours[i], 0.3f), Draw.Darker(colours[i], 0.15f)]))
                c.DrawCircle(x, 66, 9.5f, ball);
        }
    }

    public static void Undo(SKCanvas c)
    {
        var blue = new SKColor(0x3B, 0x7B, 0xE8);
        using var arc = Draw.Stroke(blue, 8);
        using var path = new SKPath();
        // Angles run clockwise from the right, so the arc goes from 200° at the left over the top
        // to 450°, the bottom. Its start, near (31, 46), is hidden under the arrowhead, so the
        // arrow reads as turning back.
        path.AddArc(new SKRect(30, 32, 72, 74), 200, 250);
        c.DrawPath(path, arc);
        using var head = Draw.Fill(blue);
        using var tip = Draw.Polygon(new SKPoint(20, 42), new SKPoint(42, 38), new SKPoint(29, 58));
        c.DrawPath(tip, head);
    }

    private static void Face(SKCanvas c)
    {
        // Centred 3 units lower than the face, so the blur shows mainly below it.
        using (var shadow = Draw.Shadow(120, 2.5f))
            c.DrawCircle(50, 53, 45, shadow);
        using (var face = Draw.Vertical(new SKRect(0, 5, 0, 95), Palette.Face, Palette.FaceShade))
            c.DrawCircle(50, 50, 45, face);
        // At radius 43.5 and width 2.5 the rim reaches 44.75, just inside the face's 45.
        using var rim = Draw.Stroke(SKColors.White.WithAlpha(200), 2.5f);
        c.DrawCircle(50, 50, 43.5f, rim);
    }

    // A curved fuse from its root to its end, with the spark just past the end.
    private static void LitFuse(SKCanvas c, SKPoint root, SKPoint bend1, SKPoint bend2, SKPoint end)
    {
        using (var fuse = Draw.Stroke(new SKColor(0x4A, 0x3A, 0x30), 2.5f))
        {
            using var path = new SKPath();
            path.MoveTo(root);
            path.CubicTo(bend1, bend2, end);
            c.DrawPath(path, fuse);
        }
        Spark(c, end.X + 1, end.Y - 2);
    }

    private static void Spark(SKCanvas c, float x, float y)
    {
        // The outer colour has zero alpha, so the glow ends without a visible edge.
        using (var glow = Draw.Radial(new SKPoint(x, y), 9, [new SKColor(0xFF, 0xE0, 0x66, 230), new SKColor(0xFF, 0x9A, 0x1F, 0)]))
            c.DrawCircle(x, y, 9, glow);
        using var star = Draw.Star(x, y, 6, 6.5f, 2.5f);
        using var fill = Draw.Fill(new SKColor(0xFF, 0xD2, 0x3F));
        c.DrawPath(star, fill);
    }
}
