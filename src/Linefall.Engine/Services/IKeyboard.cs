namespace Linefall.Engine.Services;

/// <summary>The keys of a hardware keyboard (a gamepad's pad and buttons arrive as the arrows, Enter and Escape).</summary>
public enum KeyCode
{
    None,
    Alpha0,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Alpha5,
    Alpha6,
    Alpha7,
    Alpha8,
    Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space,
    Enter,
    Tab,
    Backspace,
    Escape,
    Minus,
    Equal,
    Backquote,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>The keyboard as a frame sees it.</summary>
public interface IKeyboard
{
    /// <summary>Whether <paramref name="key"/> went down in this frame.</summary>
    bool WentDown(KeyCode key);

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    bool IsDown(KeyCode key);
}

/// <summary>
/// A keyboard a test presses. Without a frame of its own to end, a press is seen by the first
/// query of its key, once; a held key stays down until lifted.
/// </summary>
public sealed class MemoryKeyboard : IKeyboard
{
    private readonly Dictionary<KeyCode, int> _pending = [];
    private readonly HashSet<KeyCode> _held = [];

    public void Press(KeyCode key) => _pending[key] = _pending.GetValueOrDefault(key) + 1;

    public void Hold(KeyCode key) => _held.Add(key);

    public void Lift(KeyCode key) => _held.Remove(key);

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
