using Linefall.Engine.Services;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Input;

/// <summary>
/// Every connected gamepad, in SDL's standard mapping, plays like the keyboard: the pad and the left
/// stick move, the south button presses, the east one goes back, the right shoulder steps to the next
/// control and the left one to the one before (Tab and Shift+Tab).
/// </summary>
internal sealed unsafe class Gamepads : IDisposable
{
    // The stick counts as pushed past about half way, and as let go under a third, so it does not chatter.
    private const short Pushed = 16000;
    private const short LetGo = 10000;

    private readonly KeyboardState _keys;
    private readonly ILog _log;
    private readonly Dictionary<SDL_JoystickID, nint> _open = [];
    private readonly Dictionary<(SDL_JoystickID Pad, byte Axis), KeyCode> _stick = [];

    public Gamepads(KeyboardState keys, ILog log)
    {
        _keys = keys;
        _log = log;
    }

    /// <summary>Whether a gamepad is connected: SDL cannot end a wait for its buttons, so the loop reads it on a short wait.</summary>
    public bool Any => _open.Count > 0;

    /// <summary>How often a connected gamepad is read while the window shows.</summary>
    public static readonly TimeSpan ReadEvery = TimeSpan.FromSeconds(1.0 / 30);

    /// <summary>Reads the gamepads and looks for new ones; what changed comes as events.</summary>
    public static void Update() => SDL_UpdateGamepads();

    public void Added(SDL_JoystickID id)
    {
        if (_open.ContainsKey(id))
            return;
        var pad = SDL_OpenGamepad(id);
        if (pad == null)
            return;
        _open[id] = (nint)pad;
        _log.Info($"Gamepad connected: {SDL_GetGamepadName(pad) ?? "unnamed"}.");
    }

    public void Removed(SDL_JoystickID id)
    {
        if (_open.Remove(id, out var pad))
            SDL_CloseGamepad((SDL_Gamepad*)pad);
        foreach (var axis in _stick.Keys.Where(k => k.Pad == id).ToList())
        {
            _keys.PadKey(_stick[axis], down: false, withShift: false);
            _stick.Remove(axis);
        }
    }

    public void Button(SDL_GamepadButton button, bool down)
    {
        if (ToKey(button) is var (key, shift))
            _keys.PadKey(key, down, shift);
    }

    public void Axis(SDL_JoystickID pad, SDL_GamepadAxis axis, short value)
    {
        if (axis is not (SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX or SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY))
            return;
        var slot = (pad, (byte)axis);
        var held = _stick.GetValueOrDefault(slot);
        var x = axis == SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX;
        var want = value >= Pushed ? (x ? KeyCode.Right : KeyCode.Down)
            : value <= -Pushed ? (x ? KeyCode.Left : KeyCode.Up)
            : Math.Abs((int)value) > LetGo ? held : KeyCode.None;
        if (want == held)
            return;
        if (held != KeyCode.None)
            _keys.PadKey(held, down: false, withShift: false);
        if (want != KeyCode.None)
            _keys.PadKey(want, down: true, withShift: false);
        _stick[slot] = want;
    }

    public void Dispose()
    {
        foreach (var pad in _open.Values)
            SDL_CloseGamepad((SDL_Gamepad*)pad);
        _open.Clear();
    }

    internal static (KeyCode Key, bool Shift)? ToKey(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => (KeyCode.Up, false),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => (KeyCode.Down, false),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => (KeyCode.Left, false),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => (KeyCode.Right, false),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => (KeyCode.Enter, false),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => (KeyCode.Escape, false),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => (KeyCode.Tab, false),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => (KeyCode.Tab, true),
        _ => null,
    };
}
