namespace Linefall.Desktop.Rendering;

/// <summary>
/// The parts of the window to draw again: a few rectangles, merged where they touch, and merged into
/// one when there would be too many to be worth drawing apart.
/// </summary>
internal sealed class DamageRegion
{
    private const int MaxRects = 6;
    private readonly PixelRect[] _rects = new PixelRect[MaxRects];

    public int Count { get; private set; }
    public bool IsEmpty => Count == 0;
    public ReadOnlySpan<PixelRect> Rects => _rects.AsSpan(0, Count);

    public long Area
    {
        get
        {
            long area = 0;
            foreach (var rect in Rects)
                area += rect.Area;
            return area;
        }
    }

    public void Clear() => Count = 0;

    public void Add(PixelRect rect)
    {
        if (rect.IsEmpty)
            return;
        // A rectangle that grows by merging may reach others: merge until none touches.
        for (var i = 0; i < Count;)
        {
            if (_rects[i].Touches(rect))
            {
                rect = rect.Union(_rects[i]);
                _rects[i] = _rects[--Count];
                i = 0;
            }
            else
            {
                i++;
            }
        }
        if (Count == MaxRects)
        {
            for (var i = 0; i < Count; i++)
                rect = rect.Union(_rects[i]);
            Count = 0;
        }
        _rects[Count++] = rect;
    }

    /// <summary>Keeps only what lies within <paramref name="bounds"/>.</summary>
    public void ClipTo(PixelRect bounds)
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var clipped = _rects[i].Intersect(bounds);
            if (!clipped.IsEmpty)
                _rects[kept++] = clipped;
        }
        Count = kept;
    }

    /// <summary>Everything within <paramref name="bounds"/>.</summary>
    public void SetAll(PixelRect bounds)
    {
        Count = 0;
        Add(bounds);
    }

    public bool Overlaps(PixelRect rect)
    {
        foreach (var r in Rects)
        {
            if (r.Overlaps(rect))
                return true;
        }
        return false;
    }
}
