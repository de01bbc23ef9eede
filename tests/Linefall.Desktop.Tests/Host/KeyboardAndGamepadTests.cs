/*
 * Drives KeyboardState and Gamepads with hand-made events and reads back what a frame would see.
 * Keyboard events go straight to KeyboardState, while Gamepads turns buttons and stick tilts into
 * keys of the same KeyboardState, so both are read through WentDown and IsDown. WentDown lasts
 * until EndFrame, and IsDown until the key is released. No window or real gamepad takes part.
 */
using Linefall.Desktop.Input;
using Linefall.Engine.Services;
using SDL;

namespace Linefall.Desktop.Tests.Host;

/// <summary>The keyboard and the gamepads as the frame reads them, from the window's events.</summary>
public class KeyboardAndGamepadTests
{
    /// <summary>
    /// Several keys may share one meaning: both Enter keys give Enter, and a left or right modifier
    /// loses its side. A key the game has no use for gives None.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_N, KeyCode.N)]
    [InlineData(SDL_Keycode.SDLK_A, KeyCode.A)]
    [InlineData(SDL_Keycode.SDLK_Z, KeyCode.Z)]
    [InlineData(SDL_Keycode.SDLK_0, KeyCode.Alpha0)]
    [InlineData(SDL_Keycode.SDLK_4, KeyCode.Alpha4)]
    [InlineData(SDL_Keycode.SDLK_F11, KeyCode.F11)]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, KeyCode.Enter)]
    [InlineData(SDL_Keycode.SDLK_RETURN, KeyCode.Enter)]
    [InlineData(SDL_Keycode.SDLK_GRAVE, KeyCode.Backquote)]
    [InlineData(SDL_Keycode.SDLK_RSHIFT, KeyCode.Shift)]
    [InlineData(SDL_Keycode.SDLK_LCTRL, KeyCode.Control)]
    [InlineData(SDL_Keycode.SDLK_CAPSLOCK, KeyCode.None)]
    public void Keys_mean_what_their_layout_says(SDL_Keycode key, KeyCode expected) => Assert.Equal(expected, KeyboardState.From(key));

    [Fact]
    public void A_held_arrow_repeats_a_held_enter_does_not_and_a_frame_ends_what_went_down()
    {
        var keys = new KeyboardState();
        keys.Key(KeyCode.Enter, down: true, repeat: false);
        keys.Key(KeyCode.Right, down: true, repeat: false);
        Assert.True(keys.WentDown(KeyCode.Enter) && keys.WentDown(KeyCode.Right));
        // Clears the first presses; without it, the repeats below could not be told from them.
        keys.EndFrame();

        keys.Key(KeyCode.Enter, down: true, repeat: true);
        keys.Key(KeyCode.Right, down: true, repeat: true);

        // The repeat of Enter is dropped as a press, but the key still counts as held until its
        // release arrives.
        Assert.False(keys.WentDown(KeyCode.Enter));
        Assert.True(keys.WentDown(KeyCode.Right));
        Assert.True(keys.IsDown(KeyCode.Enter));
        keys.Key(KeyCode.Enter, down: false, repeat: false);
        Assert.False(keys.IsDown(KeyCode.Enter));
    }

    [Fact]
    public void A_key_pressed_again_before_the_frame_waits_for_the_next_one()
    {
        var keys = new KeyboardState();
        keys.Key(KeyCode.Tab, down: true, repeat: false);
        keys.Key(KeyCode.Tab, down: false, repeat: false);

        // Still unread by a frame: the loop holds the second press until one has run.
        Assert.True(keys.WouldRepeat(KeyCode.Tab));
        // The key is already up, yet its press must still reach the frame, or a quick tap between
        // two frames would be lost.
        Assert.True(keys.WentDown(KeyCode.Tab));
        keys.EndFrame();
        Assert.False(keys.WouldRepeat(KeyCode.Tab));
    }

    [Theory]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, KeyCode.Enter, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, KeyCode.Escape, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP, KeyCode.Up, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT, KeyCode.Left, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, KeyCode.Tab, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, KeyCode.Tab, true)]
    public void Pad_buttons_press_keys(SDL_GamepadButton button, KeyCode key, bool shift)
    {
        var keys = new KeyboardState();
        using var pads = new Gamepads(keys, new GameLog());

        pads.Button(button, down: true);

        Assert.True(keys.WentDown(key));
        // Tab with Shift is how the left shoulder differs from the right one; the other buttons
        // must leave Shift alone.
        Assert.Equal(shift, keys.IsDown(KeyCode.Shift));
        pads.Button(button, down: false);
        Assert.False(keys.IsDown(key));
        // The Shift pressed along with Tab has to go up with it, or later keys would be read as
        // shifted.
        Assert.False(keys.IsDown(KeyCode.Shift));
    }

    [Fact]
    public void Other_pad_buttons_press_nothing() =>
        Assert.Null(Gamepads.ToKey(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_GUIDE));

    [Fact]
    public void The_left_stick_moves_once_per_push_and_does_not_chatter_near_its_edge()
    {
        var keys = new KeyboardState();
        using var pads = new Gamepads(keys, new GameLog());
        var pad = (SDL_JoystickID)1;
        var presses = new List<KeyCode>();
        // One axis event followed by the end of a frame, so each entry in presses is a key that
        // went down in that frame and not one merely held.
        void Tilt(SDL_GamepadAxis axis, short value)
        {
            pads.Axis(pad, axis, value);
            presses.AddRange(new[] { KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down }.Where(keys.WentDown));
            keys.EndFrame();
        }

        // Pushed right, wobbling about half way, let go, then pushed up.
        foreach (var value in new short[] { 20000, 14000, 17000, 12000, 3000 })
            Tilt(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, value);
        // The dip to 14000 and the return to 17000 must not press Right again, and by 3000 the key
        // must be up.
        Assert.False(keys.IsDown(KeyCode.Right));
        // SDL's vertical axis grows downwards, so a negative value is a push up.
        Tilt(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, -25000);
        // The right stick and the triggers are not moves.
        Tilt(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTX, 30000);

        Assert.Equal([KeyCode.Right, KeyCode.Up], presses);
        Assert.True(keys.IsDown(KeyCode.Up));
        // The stick is still pushed up here. An unplugged pad sends no event for letting go, so
        // its removal has to release the key.
        pads.Removed(pad);
        Assert.False(keys.IsDown(KeyCode.Up));
    }

    [Fact]
    public void Losing_the_focus_lets_go_of_every_key()
    {
        var keys = new KeyboardState();
        keys.Key(KeyCode.Shift, down: true, repeat: false);
        // Holds Tab and Shift from a pad on top of the keyboard's Shift, so Shift is held from two
        // sources and a single release must clear both.
        keys.PadKey(KeyCode.Tab, down: true, withShift: true);

        keys.ReleaseAll();

        Assert.False(keys.IsDown(KeyCode.Shift));
        Assert.False(keys.IsDown(KeyCode.Tab));
    }
}
