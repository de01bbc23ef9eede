/*
 * Asks raylib for F11 at each poll and runs the callback it was given, ignoring the scene and
 * letterbox.
 */
using Linefall.Desktop.Rendering;
using Linefall.Engine.Scene;
using Raylib_cs;

namespace Linefall.Desktop.Input;

/// <summary>The keys the host itself answers: F11 switches full screen.</summary>
internal sealed class HostKeys : IHostInput
{
    private readonly Action _toggleFullscreen;

    public HostKeys(Action toggleFullscreen) => _toggleFullscreen = toggleFullscreen;

    public bool Poll(GameScene scene, Letterbox box)
    {
        // True only in the frame F11 goes down, so holding it switches once.
        if (!Raylib.IsKeyPressed(KeyboardKey.F11))
            return false;
        _toggleFullscreen();
        return true;
    }
}
