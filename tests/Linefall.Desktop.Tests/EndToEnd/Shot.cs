using System.Numerics;
using Linefall.Engine.Ui;
using SkiaSharp;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>One screenshot of the game's window, read pixel by pixel in window coordinates.</summary>
internal sealed class Shot : IDisposable
{
    private readonly SKBitmap _bitmap;

    private Shot(SKBitmap bitmap, string path)
    {
        _bitmap = bitmap;
        Path = path;
    }

    public string Path { get; }
    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    public static Shot Load(string path) =>
        new(SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not an image."), path);

    public SKColor At(int x, int y) => _bitmap.GetPixel(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));

    /// <summary>The mean colour of the (2r+1)² pixels around <paramref name="point"/>: one pixel of anti-aliasing does not decide.</summary>
    public SKColor Mean(Vector2 point, int radius = 1)
    {
        int r = 0, g = 0, b = 0, n = 0;
        var cx = (int)MathF.Round(point.X);
        var cy = (int)MathF.Round(point.Y);
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                var c = At(x, y);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        }
        return new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>How many pixels of <paramref name="area"/> differ clearly (more than anti-aliasing noise) from <paramref name="other"/>.</summary>
    public int CountDifferent(Shot other, RectF area)
    {
        var count = 0;
        foreach (var (x, y) in Pixels(area))
        {
            var a = At(x, y);
            var b = other.At(x, y);
            if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 60)
                count++;
        }
        return count;
    }

    /// <summary>How many pixels outside <paramref name="skip"/> differ at all from <paramref name="other"/>'s; every pixel when the sizes differ.</summary>
    public int CountUnequal(Shot other, RectF? skip = null)
    {
        if (other.Width != Width || other.Height != Height)
            return Width * Height;
        var count = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (skip is { } s && s.Contains(new Vector2(x + 0.5f, y + 0.5f)))
                    continue;
                if (_bitmap.GetPixel(x, y) != other._bitmap.GetPixel(x, y))
                    count++;
            }
        }
        return count;
    }

    /// <summary>How many pixels of <paramref name="area"/> satisfy <paramref name="test"/>.</summary>
    public int Count(RectF area, Func<SKColor, bool> test) => Pixels(area).Count(p => test(At(p.X, p.Y)));

    public void Dispose() => _bitmap.Dispose();

    private IEnumerable<(int X, int Y)> Pixels(RectF area)
    {
        var left = Math.Max(0, (int)MathF.Floor(area.X));
        var top = Math.Max(0, (int)MathF.Floor(area.Y));
        var right = Math.Min(Width, (int)MathF.Ceiling(area.Right));
        var bottom = Math.Min(Height, (int)MathF.Ceiling(area.Bottom));
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
                yield return (x, y);
        }
    }
}
