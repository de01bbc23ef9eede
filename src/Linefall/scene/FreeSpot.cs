using System.Numerics;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>Where a passing notice can show without covering anything the player sees and uses.</summary>
public static class FreeSpot
{
    /// <summary>
    /// The canvas rectangles of what is seen now, from the topmost layer that dims the rest: buttons, texts,
    /// grids and pictures (a dialog's panel among them); <paramref name="skip"/> and what it holds are left out.
    /// </summary>
    public static List<RectF> Taken(UiNode canvas, UiNode skip)
    {
        var taken = new List<RectF>();
        Walk(canvas, skip, canvas.WorldRect, taken);
        return taken;
    }

    /// <summary>
    /// The place of a rectangle of <paramref name="size"/> inside <paramref name="room"/>, <paramref name="margin"/> from its
    /// edges and from everything <paramref name="taken"/>, as near <paramref name="wanted"/> (a centre) as can be; null if none is free.
    /// </summary>
    public static RectF? Find(RectF room, Vector2 size, Vector2 wanted, IReadOnlyList<RectF> taken, float margin)
    {
        // The places worth trying: at the room's edges, at the wanted centre, and just beside every taken rectangle.
        var xs = new List<float> { room.X + margin, wanted.X - size.X / 2, room.Right - margin - size.X };
        var ys = new List<float> { room.Y + margin, wanted.Y - size.Y / 2, room.Bottom - margin - size.Y };
        foreach (var r in taken)
        {
            xs.Add(r.Right + margin);
            xs.Add(r.X - margin - size.X);
            ys.Add(r.Bottom + margin);
            ys.Add(r.Y - margin - size.Y);
        }
        RectF? best = null;
        var nearest = float.MaxValue;
        foreach (var x in xs)
        {
            if (x < room.X + margin - 0.01f || x + size.X > room.Right - margin + 0.01f)
                continue;
            foreach (var y in ys)
            {
                if (y < room.Y + margin - 0.01f || y + size.Y > room.Bottom - margin + 0.01f)
                    continue;
                var spot = new RectF(x, y, size.X, size.Y);
                var distance = Vector2.DistanceSquared(spot.Center, wanted);
                if (distance < nearest && IsFree(spot, taken, margin))
                {
                    nearest = distance;
                    best = spot;
                }
            }
        }
        return best;
    }

    /// <summary>Whether <paramref name="spot"/> keeps <paramref name="margin"/> from everything taken.</summary>
    public static bool IsFree(RectF spot, IReadOnlyList<RectF> taken, float margin)
    {
        foreach (var t in taken)
        {
            if (t.X < spot.Right + margin - 0.01f && spot.X < t.Right + margin - 0.01f && t.Y < spot.Bottom + margin - 0.01f && spot.Y < t.Bottom + margin - 0.01f)
                return false;
        }
        return true;
    }

    // A caption that hangs out of its button (the chest's timer) is part of what the button takes up.
    private static RectF WithTexts(UiNode node, RectF rect)
    {
        foreach (var child in node.Children)
        {
            if (child is not UiNode ui || !ui.ActiveSelf || ui.IsDestroyed)
                continue;
            if (ui is Label { Text.Length: > 0 })
            {
                var r = ui.WorldRect;
                var (left, top) = (MathF.Min(rect.X, r.X), MathF.Min(rect.Y, r.Y));
                rect = new RectF(left, top, MathF.Max(rect.Right, r.Right) - left, MathF.Max(rect.Bottom, r.Bottom) - top);
            }
            rect = WithTexts(ui, rect);
        }
        return rect;
    }

    private static void Walk(UiNode node, UiNode skip, RectF whole, List<RectF> taken)
    {
        if (ReferenceEquals(node, skip) || !node.ActiveSelf || node.IsDestroyed || node.Opacity <= 0.002f || node.Scale == 0)
            return;
        var rect = node.WorldRect;
        var covers = node.ParentNode is not null && rect.X <= whole.X + 0.5f && rect.Y <= whole.Y + 0.5f
            && rect.Right >= whole.Right - 0.5f && rect.Bottom >= whole.Bottom - 0.5f;
        if (covers && node.RaycastTarget)
        {
            // A dim layer: what lies under it is not in use.
            taken.Clear();
        }
        else if (!covers)
        {
            switch (node)
            {
                case Button:
                    taken.Add(WithTexts(node, rect));
                    return;
                case GridLayout:
                    taken.Add(rect);
                    return;
                case Label label:
                    if (label.Text.Length > 0 && label.Color.A > 0.002f)
                        taken.Add(rect);
                    return;
                case Image image when image.Color.A > 0.002f:
                    taken.Add(rect);
                    break;
            }
        }
        foreach (var child in node.Children)
        {
            if (child is UiNode ui)
                Walk(ui, skip, whole, taken);
        }
    }
}
