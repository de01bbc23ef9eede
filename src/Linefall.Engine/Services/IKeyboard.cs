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
    /// <summary>Either Shift key (held, as a modifier).</summary>
    Shift,
    /// <summary>Either Ctrl key (held, as a modifier).</summary>
    Control,
}

/// <summary>The keyboard as a frame sees it.</summary>
public interface IKeyboard
{
    /// <summary>Whether <paramref name="key"/> went down in this frame.</summary>
    bool WentDown(KeyCode key);

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    bool IsDown(KeyCode key);

    /// <summary>The text typed since the last call (empty when none).</summary>
    string TakeText();
}
