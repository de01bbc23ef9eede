using System.Numerics;
using Linefall.Engine.Ui;

namespace Linefall.Desktop.Rendering;

internal enum DrawKind : byte
{
    Texture,
    Rectangle,
}

/// <summary>
/// One draw call of a frame, as data: what the renderer hands SDL, and whose it is, so that
/// two frames can be compared and only what changed between them drawn again.
/// </summary>
internal struct DrawItem
{
    /// <summary>The node (or other owner) the call draws, with <see cref="Part"/> telling its calls apart.</summary>
    public object Owner;
    public byte Part;
    public DrawKind Kind;
    public GpuTexture Texture;
    /// <summary>Where the origin point goes; the quad spans <c>-Origin</c> to <c>Size - Origin</c> around it.</summary>
    public RectF Dest;
    public Vector2 Origin;
    /// <summary>Degrees clockwise on screen, as SDL takes them.</summary>
    public float Rotation;
    public Tint Tint;

    /// <summary>Whether the two calls put the same pixels on screen (owner aside).</summary>
    public readonly bool LooksLike(in DrawItem other) =>
        Kind == other.Kind && Texture == other.Texture && Dest == other.Dest
        && Origin == other.Origin && Rotation == other.Rotation && Tint == other.Tint;

    /// <summary>The window pixels the call can touch, a pixel wider all round for filtering and rounding.</summary>
    public readonly PixelRect Bounds
    {
        get
        {
            float left, top, right, bottom;
            if (Rotation == 0)
            {
                left = Dest.X - Origin.X;
                top = Dest.Y - Origin.Y;
                right = left + Dest.Width;
                bottom = top + Dest.Height;
            }
            else
            {
                var (sin, cos) = MathF.SinCos(Rotation * MathF.PI / 180);
                left = top = float.MaxValue;
                right = bottom = float.MinValue;
                for (var corner = 0; corner < 4; corner++)
                {
                    var x = (corner & 1) == 0 ? -Origin.X : Dest.Width - Origin.X;
                    var y = (corner & 2) == 0 ? -Origin.Y : Dest.Height - Origin.Y;
                    var px = Dest.X + x * cos - y * sin;
                    var py = Dest.Y + x * sin + y * cos;
                    left = MathF.Min(left, px);
                    right = MathF.Max(right, px);
                    top = MathF.Min(top, py);
                    bottom = MathF.Max(bottom, py);
                }
            }
            return PixelRect.Around(left - 1, top - 1, right + 1, bottom + 1);
        }
    }
}

/// <summary>A rectangle of whole window pixels.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The smallest pixel rectangle holding the given edges; empty for edges that are not numbers.</summary>
    public static PixelRect Around(float left, float top, float right, float bottom)
    {
        if (!float.IsFinite(left) || !float.IsFinite(top) || !float.IsFinite(right) || !float.IsFinite(bottom) || right <= left || bottom <= top)
            return default;
        const float Far = 1 << 20;
        var x = (int)MathF.Floor(Math.Clamp(left, -Far, Far));
        var y = (int)MathF.Floor(Math.Clamp(top, -Far, Far));
        return new PixelRect(x, y, (int)MathF.Ceiling(Math.Clamp(right, -Far, Far)) - x, (int)MathF.Ceiling(Math.Clamp(bottom, -Far, Far)) - y);
    }

    /// <summary>Whether the two overlap or touch, so that one rectangle holds both at little waste.</summary>
    public bool Touches(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X <= other.Right && other.X <= Right && Y <= other.Bottom && other.Y <= Bottom;

    public bool Overlaps(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty)
            return other;
        if (other.IsEmpty)
            return this;
        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(Right, other.Right) - x, Math.Max(Bottom, other.Bottom) - y);
    }

    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var right = Math.Min(Right, other.Right);
        var bottom = Math.Min(Bottom, other.Bottom);
        return right <= x || bottom <= y ? default : new PixelRect(x, y, right - x, bottom - y);
    }
}
