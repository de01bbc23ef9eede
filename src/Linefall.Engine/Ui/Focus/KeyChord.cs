using Linefall.Engine.Services;

namespace Linefall.Engine.Ui;

/// <summary>
/// A key as pressed, with the modifiers held at the time (Ctrl+Z, Shift+Tab); or a character as typed
/// (<see cref="Typed"/>), for a key such as "?" that sits in another place on every keyboard layout.
/// </summary>
public readonly record struct KeyChord(KeyCode Key, bool Shift = false, bool Control = false, char Character = '\0')
{
    /// <summary>The character <paramref name="character"/>, however the keyboard makes it.</summary>
    public static KeyChord Typed(char character) => new(KeyCode.None, Character: character);

    public bool IsTyped => Character != '\0';

    public override string ToString() => IsTyped ? Character.ToString() : (Control ? "Ctrl+" : "") + (Shift ? "Shift+" : "") + Key;
}
