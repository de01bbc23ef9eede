namespace Linefall.Engine.Services;

/// <summary>
/// A keyboard a test presses. Without a frame of its own to end, a press is seen by the first
/// query of its key, once; a held key stays down until lifted.
/// </summary>
public sealed class MemoryKeyboard : IKeyboard
{
    private readonly Dictionary<KeyCode, int> _pending = [];
    private readonly HashSet<KeyCode> _held = [];
    private string _typed = "";

    public void Press(KeyCode key) => _pending[key] = _pending.GetValueOrDefault(key) + 1;

    public void Hold(KeyCode key) => _held.Add(key);

    public void Lift(KeyCode key) => _held.Remove(key);

    /// <summary>Text typed as a keyboard with a layout delivers it: characters, not keys.</summary>
    public void Type(string text) => _typed += text;

    public string TakeText()
    {
        var typed = _typed;
        _typed = "";
        return typed;
    }

    public bool WentDown(KeyCode key)
    {
        if (!_pending.TryGetValue(key, out var count))
            return false;
        if (count <= 1)
            _pending.Remove(key);
        else
            _pending[key] = count - 1;
        return true;
    }

    public bool IsDown(KeyCode key) => _held.Contains(key);
}
