using Linefall.Engine.Services;
using Raylib_cs;

namespace Linefall.Desktop.Platform;

/// <summary>The window's shape, read each time; a minimised window keeps the last real aspect.</summary>
internal sealed class WindowDisplay : IDisplay
{
    private float _last = 0.6f;

    public float AspectRatio
    {
        get
        {
            if (!Raylib.IsWindowReady())
                return _last;
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            if (width > 0 && height > 0)
                _last = (float)width / height;
            return _last;
        }
    }
}
