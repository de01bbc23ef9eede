using System.Numerics;

namespace Linefall.Engine.Ui;

/// <summary>
/// The reading order of controls: by explicit <see cref="UiNode.FocusOrder"/>, then row by row from
/// the top and left to right within a row; and the nearest control in a direction for the arrows.
/// </summary>
public static class FocusOrder
{
    private static readonly Comparison<(UiNode Node, RectF Rect)> s_byOrderThenTop = (a, b) =>
    {
        var order = a.Node.FocusOrder.CompareTo(b.Node.FocusOrder);
        return order != 0 ? order : a.Rect.Center.Y.CompareTo(b.Rect.Center.Y);
    };

    private static readonly Comparer<(UiNode Node, RectF Rect)> s_byLeft = Comparer<(UiNode Node, RectF Rect)>.Create((a, b) => a.Rect.X.CompareTo(b.Rect.X));

    [ThreadStatic] private static List<(UiNode Node, RectF Rect)>? s_work;

    public static void Sort(List<UiNode> nodes)
    {
        var work = s_work ??= [];
        work.Clear();
        foreach (var node in nodes)
            work.Add((node, node.WorldRect));
        work.Sort(s_byOrderThenTop);
        // Controls whose centres lie within half a height of the row's first one share its row.
        var start = 0;
        while (start < work.Count)
        {
            var first = work[start];
            var end = start + 1;
            while (end < work.Count && work[end].Node.FocusOrder == first.Node.FocusOrder
                   && work[end].Rect.Center.Y - first.Rect.Center.Y < MathF.Min(first.Rect.Height, work[end].Rect.Height) / 2)
                end++;
            work.Sort(start, end - start, s_byLeft);
            start = end;
        }
        nodes.Clear();
        foreach (var (node, _) in work)
            nodes.Add(node);
        work.Clear();
    }

    /// <summary>The candidate that lies most nearly in <paramref name="direction"/> from <paramref name="from"/>, or none.</summary>
    public static UiNode? Nearest(IReadOnlyList<UiNode> candidates, UiNode from, Vector2 direction)
    {
        var origin = from.WorldRect;
        UiNode? best = null;
        var bestScore = float.MaxValue;
        foreach (var node in candidates)
        {
            if (ReferenceEquals(node, from))
                continue;
            var rect = node.WorldRect;
            var along = Vector2.Dot(rect.Center - origin.Center, direction);
            if (along <= 1 || !Beyond(origin, rect, direction))
                continue;
            // Side by side on the cross axis counts as straight ahead.
            var across = direction.X != 0 ? Gap(origin.Y, origin.Bottom, rect.Y, rect.Bottom) : Gap(origin.X, origin.Right, rect.X, rect.Right);
            var score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = node;
            }
        }
        return best;
    }

    // The candidate must start past the middle of the focused control, so that a wide neighbour is not "below" itself.
    private static bool Beyond(RectF origin, RectF rect, Vector2 direction) =>
        direction.X > 0 ? rect.Center.X > origin.Center.X && rect.Right > origin.Right
        : direction.X < 0 ? rect.Center.X < origin.Center.X && rect.X < origin.X
        : direction.Y > 0 ? rect.Center.Y > origin.Center.Y && rect.Bottom > origin.Bottom
        : rect.Center.Y < origin.Center.Y && rect.Y < origin.Y;

    private static float Gap(float aStart, float aEnd, float bStart, float bEnd) =>
        MathF.Max(0, MathF.Max(aStart - bEnd, bStart - aEnd));
}
