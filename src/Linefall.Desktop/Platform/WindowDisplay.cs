using System.Numerics;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>The window's shape, read each time; a minimised window keeps the last real aspect.</summary>
internal sealed class WindowDisplay : IDisplay
{
    private float _last = 0.6f;

    /// <summary>The window's size now; set by the host once the window exists.</summary>
    public Func<Vector2>? Size { get; set; }

    public float AspectRatio
    {
        get
        {
            if (Size?.Invoke() is { X: > 0, Y: > 0 } size)
                _last = size.X / size.Y;
            return _last;
        }
    }
}
