using Raylib_cs;

namespace Linefall.Desktop.Rendering;

/// <summary>A GPU texture with what was drawn into it.</summary>
internal interface ICachedTexture
{
    Texture2D Texture { get; }
}

/// <summary>
/// Textures made on demand and kept while they are drawn; one not drawn for
/// <see cref="KeepFrames"/> drawn frames is unloaded. Main thread only.
/// </summary>
internal sealed class TextureCache<TKey, TEntry> : IDisposable
    where TKey : notnull
    where TEntry : ICachedTexture
{
    private readonly Dictionary<TKey, (TEntry Entry, long LastUsed)> _entries = [];
    private readonly Func<TKey, TEntry> _make;
    private long _frame;

    public TextureCache(Func<TKey, TEntry> make, int keepFrames = 180)
    {
        _make = make;
        KeepFrames = keepFrames;
    }

    public int KeepFrames { get; }
    public int Count => _entries.Count;

    public TEntry Get(TKey key)
    {
        if (!_entries.TryGetValue(key, out var slot))
            slot = (_make(key), 0);
        _entries[key] = (slot.Entry, _frame);
        return slot.Entry;
    }

    /// <summary>Ends a drawn frame: unloads what has not been used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0)
            return;
        List<TKey>? stale = null;
        foreach (var (key, slot) in _entries)
        {
            if (_frame - slot.LastUsed > KeepFrames)
                (stale ??= []).Add(key);
        }
        if (stale is null)
            return;
        foreach (var key in stale)
        {
            Raylib.UnloadTexture(_entries[key].Entry.Texture);
            _entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _entries.Values)
            Raylib.UnloadTexture(slot.Entry.Texture);
        _entries.Clear();
    }
}
