using System.Numerics;
using Linefall.Engine.Ui;

namespace Linefall.Desktop.Rendering;

/// <summary>
/// The canvas scaled uniformly to fit the window and centred in it, bars on the sides that are left
/// over. Window coordinates are the window's logical pixels (what the mouse reports).
/// </summary>
internal readonly record struct Letterbox(Vector2 Offset, float Scale, Vector2 CanvasSize)
{
    public static Letterbox Fit(Vector2 canvasSize, Vector2 windowSize)
    {
        if (canvasSize.X <= 0 || canvasSize.Y <= 0 || windowSize.X <= 0 || windowSize.Y <= 0)
            return new Letterbox(Vector2.Zero, 1, canvasSize);
        var scale = MathF.Min(windowSize.X / canvasSize.X, windowSize.Y / canvasSize.Y);
        var offset = (windowSize - canvasSize * scale) / 2;
        return new Letterbox(offset, scale, canvasSize);
    }

    public Vector2 ToWindow(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public RectF ToWindow(RectF canvasRect) =>
        new(Offset.X + canvasRect.X * Scale, Offset.Y + canvasRect.Y * Scale, canvasRect.Width * Scale, canvasRect.Height * Scale);

    /// <summary>The canvas area in window coordinates.</summary>
    public RectF Viewport => new(Offset.X, Offset.Y, CanvasSize.X * Scale, CanvasSize.Y * Scale);
}
