namespace Linefall.Desktop.Rendering;

/// <summary>A frame's draw calls in order, kept between frames so that its storage is reused.</summary>
internal sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private PixelRect[] _bounds = new PixelRect[256];
    private int _bounded;

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref _items[index];

    public ref DrawItem Add()
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }

    /// <summary>
    /// The pixels the call at <paramref name="index"/> can touch, worked out once the frame is written
    /// down (the calls are filled in after they are added), then kept for every comparison and part drawn.
    /// </summary>
    public PixelRect BoundsAt(int index)
    {
        if (_bounded < Count)
        {
            if (_bounds.Length < Count)
                Array.Resize(ref _bounds, _items.Length);
            for (; _bounded < Count; _bounded++)
                _bounds[_bounded] = _items[_bounded].Bounds;
        }
        return _bounds[index];
    }

    /// <summary>Empties the list, letting go of the owners so that a closed scene is not kept alive.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _bounded = 0;
    }
}
