using Linefall.Engine.Services;
using Raylib_cs;

namespace Linefall.Desktop.Platform;

/// <summary>The keyboard (and the first gamepad), read from raylib's input state of this loop turn.</summary>
internal sealed class DevInput : IKeyboard
{
    /// <summary>Set to 1 on a development machine to build the developer tools into the scene.</summary>
    public const string DeveloperToolsVariable = "LINEFALL_DEVELOPER_TOOLS";

    public static bool DeveloperToolsRequested() => DeveloperToolsRequested(Environment.GetEnvironmentVariable);

    internal static bool DeveloperToolsRequested(Func<string, string?> environment) =>
        environment(DeveloperToolsVariable)?.Trim() == "1";

    // Held arrows step on as the system repeats them, so the cursor can run along a row.
    public bool WentDown(KeyCode key) =>
        (ToRaylib(key) is { } k && (Raylib.IsKeyPressed(k) || (IsArrow(key) && Raylib.IsKeyPressedRepeat(k)))) || PadWentDown(key);

    public bool IsDown(KeyCode key) => key switch
    {
        KeyCode.Shift => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) || PadIsDown(key),
        KeyCode.Control => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
        _ => (ToRaylib(key) is { } k && Raylib.IsKeyDown(k)) || PadIsDown(key),
    };

    public string TakeText()
    {
        var typed = _typed;
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        return typed.Length == 0 ? "" : typed.ToString();
    }

    private readonly System.Text.StringBuilder _typed = new();

    private static bool IsArrow(KeyCode key) => key is KeyCode.Up or KeyCode.Down or KeyCode.Left or KeyCode.Right;

    // The first gamepad plays like the keyboard: the pad moves, the lower face button taps, the right
    // one backs off, the shoulders step between controls (the left one backwards, as Shift+Tab).
    internal static GamepadButton? ToPad(KeyCode key) => key switch
    {
        KeyCode.Up => GamepadButton.LeftFaceUp,
        KeyCode.Down => GamepadButton.LeftFaceDown,
        KeyCode.Left => GamepadButton.LeftFaceLeft,
        KeyCode.Right => GamepadButton.LeftFaceRight,
        KeyCode.Enter => GamepadButton.RightFaceDown,
        KeyCode.Escape => GamepadButton.RightFaceRight,
        KeyCode.Tab => GamepadButton.RightTrigger1,
        KeyCode.Shift => GamepadButton.LeftTrigger1,
        _ => null,
    };

    private static bool PadWentDown(KeyCode key) =>
        Raylib.IsGamepadAvailable(0)
        && ((ToPad(key) is { } b && Raylib.IsGamepadButtonPressed(0, b))
            || (key == KeyCode.Tab && Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftTrigger1)));

    private static bool PadIsDown(KeyCode key) => ToPad(key) is { } b && Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, b);

    internal static KeyboardKey? ToRaylib(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => KeyboardKey.Zero + (key - KeyCode.Alpha0),
        >= KeyCode.A and <= KeyCode.Z => KeyboardKey.A + (key - KeyCode.A),
        >= KeyCode.F1 and <= KeyCode.F12 => KeyboardKey.F1 + (key - KeyCode.F1),
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Enter => KeyboardKey.Enter,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Minus => KeyboardKey.Minus,
        KeyCode.Equal => KeyboardKey.Equal,
        KeyCode.Backquote => KeyboardKey.Grave,
        KeyCode.Up => KeyboardKey.Up,
        KeyCode.Down => KeyboardKey.Down,
        KeyCode.Left => KeyboardKey.Left,
        KeyCode.Right => KeyboardKey.Right,
        _ => null,
    };
}
