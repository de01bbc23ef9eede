using System.Text;
using Linefall.Engine.Services;
using SDL;

namespace Linefall.Desktop.Input;

/// <summary>
/// The keyboard (and the gamepads, which press keys) as a frame sees it, from the window's events:
/// the keys that went down since the last frame, the keys held, the text typed. The loop ends a frame
/// with <see cref="EndFrame"/>; a key that goes down a second time before that waits for the next
/// frame (<see cref="WouldRepeat"/>), so no press is lost.
/// </summary>
internal sealed class KeyboardState : IKeyboard
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _wentDown = [];
    private readonly StringBuilder _typed = new();
    private int _padShift;

    public bool WentDown(KeyCode key) => _wentDown.Contains(key);

    public bool IsDown(KeyCode key) => key switch
    {
        KeyCode.Shift => _held.Contains(KeyCode.Shift) || _padShift > 0,
        _ => _held.Contains(key),
    };

    public string TakeText()
    {
        if (_typed.Length == 0)
            return "";
        var text = _typed.ToString();
        _typed.Clear();
        return text;
    }

    /// <summary>Whether this key went down already in the frame that has not run yet.</summary>
    public bool WouldRepeat(KeyCode key) => _wentDown.Contains(key);

    /// <summary>
    /// A key went down or up. A held key's repeats count as presses for the arrows only, so a cursor
    /// runs along a row but a held Enter does not press a button again and again.
    /// </summary>
    public void Key(KeyCode key, bool down, bool repeat)
    {
        if (key == KeyCode.None)
            return;
        if (!down)
        {
            _held.Remove(key);
            return;
        }
        _held.Add(key);
        if (!repeat || IsArrow(key))
            _wentDown.Add(key);
    }

    /// <summary>A gamepad's button as a key; the one that steps backwards holds Shift while it is down.</summary>
    public void PadKey(KeyCode key, bool down, bool withShift)
    {
        if (withShift)
            _padShift = Math.Max(0, _padShift + (down ? 1 : -1));
        Key(key, down, repeat: false);
    }

    public void Type(string text) => _typed.Append(text);

    /// <summary>The frame has read its keys.</summary>
    public void EndFrame() => _wentDown.Clear();

    /// <summary>The window lost the keyboard: nothing stays held.</summary>
    public void ReleaseAll()
    {
        _held.Clear();
        _padShift = 0;
    }

    private static bool IsArrow(KeyCode key) => key is KeyCode.Up or KeyCode.Down or KeyCode.Left or KeyCode.Right;

    /// <summary>The game's key for an SDL key (by what the key means in the layout, so N is N on every keyboard).</summary>
    internal static KeyCode From(SDL_Keycode key) => key switch
    {
        >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9 => KeyCode.Alpha0 + (int)(key - SDL_Keycode.SDLK_0),
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => KeyCode.A + (int)(key - SDL_Keycode.SDLK_A),
        >= SDL_Keycode.SDLK_F1 and <= SDL_Keycode.SDLK_F12 => KeyCode.F1 + (int)(key - SDL_Keycode.SDLK_F1),
        SDL_Keycode.SDLK_SPACE => KeyCode.Space,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => KeyCode.Enter,
        SDL_Keycode.SDLK_TAB => KeyCode.Tab,
        SDL_Keycode.SDLK_BACKSPACE => KeyCode.Backspace,
        SDL_Keycode.SDLK_ESCAPE => KeyCode.Escape,
        SDL_Keycode.SDLK_MINUS => KeyCode.Minus,
        SDL_Keycode.SDLK_EQUALS => KeyCode.Equal,
        SDL_Keycode.SDLK_GRAVE => KeyCode.Backquote,
        SDL_Keycode.SDLK_UP => KeyCode.Up,
        SDL_Keycode.SDLK_DOWN => KeyCode.Down,
        SDL_Keycode.SDLK_LEFT => KeyCode.Left,
        SDL_Keycode.SDLK_RIGHT => KeyCode.Right,
        SDL_Keycode.SDLK_LSHIFT or SDL_Keycode.SDLK_RSHIFT => KeyCode.Shift,
        SDL_Keycode.SDLK_LCTRL or SDL_Keycode.SDLK_RCTRL => KeyCode.Control,
        _ => KeyCode.None,
    };
}
