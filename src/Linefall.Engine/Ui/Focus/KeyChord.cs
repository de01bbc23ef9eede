using Linefall.Engine.Services;

namespace Linefall.Engine.Ui;

/// <summary>A key as pressed, with the modifiers held at the time (Ctrl+Z, Shift+Tab).</summary>
public readonly record struct KeyChord(KeyCode Key, bool Shift = false, bool Control = false)
{
    public override string ToString() => (Control ? "Ctrl+" : "") + (Shift ? "Shift+" : "") + Key;
}
