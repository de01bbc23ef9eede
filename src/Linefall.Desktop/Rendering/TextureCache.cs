namespace Linefall.Desktop.Rendering;

/// <summary>A GPU texture with what was drawn into it.</summary>
internal interface ICachedTexture
{
    GpuTexture Texture { get; }
}

/// <summary>
/// Textures made on demand and kept while they are drawn; one not drawn for <see cref="KeepFrames"/>
/// drawn frames is unloaded. Of those not drawn in the last frame at most <see cref="IdleBytes"/> stay,
/// the most recently drawn and then the smallest first: a screen left behind lets go of its backdrop (megabytes) at once,
/// rather than minutes later on a board that draws once a second. Main thread only.
/// </summary>
internal sealed class TextureCache<TKey, TEntry> : IDisposable
    where TKey : notnull
    where TEntry : ICachedTexture
{
    public const long DefaultIdleBytes = 1 << 20;
    private readonly Dictionary<TKey, (TEntry Entry, long LastUsed)> _entries = [];
    private readonly Func<TKey, TEntry> _make;
    private readonly Action<TEntry> _unload;
    private long _frame;
    private long _bytes;
    private long _bytesDrawnThisFrame;

    public TextureCache(Func<TKey, TEntry> make, Action<TEntry> unload, int keepFrames = 180, long idleBytes = DefaultIdleBytes)
    {
        _make = make;
        _unload = unload;
        KeepFrames = keepFrames;
        IdleBytes = idleBytes;
    }

    public int KeepFrames { get; }
    public long IdleBytes { get; }
    public int Count => _entries.Count;

    public TEntry Get(TKey key)
    {
        if (!_entries.TryGetValue(key, out var slot))
        {
            slot = (_make(key), -1);
            _bytes += BytesOf(slot.Entry);
        }
        if (slot.LastUsed != _frame)
            _bytesDrawnThisFrame += BytesOf(slot.Entry);
        _entries[key] = (slot.Entry, _frame);
        return slot.Entry;
    }

    /// <summary>Ends a drawn frame: unloads what has not been used for a while, and idle textures over the budget.</summary>
    public void EndFrame()
    {
        var idleBytes = _bytes - _bytesDrawnThisFrame;
        var frame = _frame++;
        _bytesDrawnThisFrame = 0;
        if (idleBytes > IdleBytes)
            UnloadIdleOverBudget(frame, idleBytes);
        if (_frame % 30 != 0)
            return;
        List<TKey>? stale = null;
        foreach (var (key, slot) in _entries)
        {
            if (_frame - slot.LastUsed > KeepFrames)
                (stale ??= []).Add(key);
        }
        foreach (var key in stale ?? [])
            Unload(key);
    }

    public void Dispose()
    {
        foreach (var slot in _entries.Values)
            _unload(slot.Entry);
        _entries.Clear();
        _bytes = 0;
    }

    private void UnloadIdleOverBudget(long frame, long idleBytes)
    {
        while (idleBytes > IdleBytes && Oldest(frame) is (var key, var bytes))
        {
            Unload(key);
            idleBytes -= bytes;
        }
    }

    /// <summary>The idle texture drawn longest ago, the biggest of those; null when all were drawn in <paramref name="frame"/>.</summary>
    private (TKey Key, long Bytes)? Oldest(long frame)
    {
        (TKey Key, long Bytes, long LastUsed)? oldest = null;
        foreach (var (key, slot) in _entries)
        {
            var bytes = BytesOf(slot.Entry);
            if (slot.LastUsed != frame && (oldest is not { } o || slot.LastUsed < o.LastUsed || (slot.LastUsed == o.LastUsed && bytes > o.Bytes)))
                oldest = (key, bytes, slot.LastUsed);
        }
        return oldest is { } found ? (found.Key, found.Bytes) : null;
    }

    private void Unload(TKey key)
    {
        var entry = _entries[key].Entry;
        _bytes -= BytesOf(entry);
        _unload(entry);
        _entries.Remove(key);
    }

    private static long BytesOf(TEntry entry) => 4L * entry.Texture.Width * entry.Texture.Height;
}
