using System.Numerics;

namespace Linefall.Board;

/// <summary>The eight board directions (x right, y up) and the one test of "same direction".</summary>
public static class Directions
{
    public static readonly Vector2 Up = new(0, 1);
    public static readonly Vector2 Down = new(0, -1);
    public static readonly Vector2 Left = new(-1, 0);
    public static readonly Vector2 Right = new(1, 0);
    public static readonly Vector2 UpLeft = new(-1, 1);
    public static readonly Vector2 UpRight = new(1, 1);
    public static readonly Vector2 DownLeft = new(-1, -1);
    public static readonly Vector2 DownRight = new(1, -1);

    private const float SameDirectionEpsilon = 9.9999994e-11f;

    public static bool Same(Vector2 a, Vector2 b) => (a - b).LengthSquared() < SameDirectionEpsilon;

    /// <summary>The board step of a direction: rows grow downward, so "up" is one row less.</summary>
    public static (int Row, int Column) Step(Vector2 direction) => ((int)-MathF.Round(direction.Y), (int)MathF.Round(direction.X));
}
