using System.Numerics;

namespace Linefall.Engine.Ui;

/// <summary>Maps a node's local layout frame to the canvas: point → Offset + Scale × point.</summary>
public readonly record struct Transform2D(Vector2 Offset, float Scale)
{
    public static readonly Transform2D Identity = new(Vector2.Zero, 1);

    public Vector2 Apply(Vector2 point) => Offset + Scale * point;

    public RectF Apply(RectF rect)
    {
        var origin = Apply(new Vector2(rect.X, rect.Y));
        return new RectF(origin.X, origin.Y, rect.Width * Scale, rect.Height * Scale);
    }
}
