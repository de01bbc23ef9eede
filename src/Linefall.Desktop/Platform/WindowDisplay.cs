using System.Numerics;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>The window's shape and size, read each time; a minimised window keeps the last real ones.</summary>
internal sealed class WindowDisplay : IDisplay
{
    private float _last = 0.6f;
    private Vector2 _lastSize;

    /// <summary>The window's size in the desktop's units now; set by the host once the window exists.</summary>
    public Func<Vector2>? WindowSize { get; set; }

    public float AspectRatio
    {
        get
        {
            if (WindowSize?.Invoke() is { X: > 0, Y: > 0 } size)
                _last = size.X / size.Y;
            return _last;
        }
    }

    public Vector2 Size
    {
        get
        {
            if (WindowSize?.Invoke() is { X: > 0, Y: > 0 } size)
                _lastSize = size;
            return _lastSize;
        }
    }
}
