using System.Text.Json;
using System.Text.Json.Serialization;
using Linefall.Desktop.Platform;

namespace Linefall.Desktop.Window;

/// <summary>Where the window was and how big, kept in the data folder between runs.</summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen = false)
{
    public const string FileName = "window.json";

    /// <summary>Keeps the placement usable on the current screen: at least the minimum size, no larger than the screen, its title bar reachable.</summary>
    public WindowPlacement FitTo(int screenWidth, int screenHeight, int minWidth, int minHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
            return this with { Width = Math.Max(Width, minWidth), Height = Math.Max(Height, minHeight) };
        var width = Math.Clamp(Width, minWidth, Math.Max(minWidth, screenWidth));
        var height = Math.Clamp(Height, minHeight, Math.Max(minHeight, screenHeight));
        var x = Math.Clamp(X, 0, Math.Max(0, screenWidth - width));
        var y = Math.Clamp(Y, 0, Math.Max(0, screenHeight - height));
        return this with { X = x, Y = y, Width = width, Height = height };
    }

    /// <summary>
    /// Why this remembered placement is no use on these screens, or null when it is: a side larger than
    /// any screen could be (a file written by hand, or by a broken build), or a place on none of them.
    /// </summary>
    public string? Absurdity(IReadOnlyList<ScreenArea> screens)
    {
        if (Width > WindowRequest.MaxSide || Height > WindowRequest.MaxSide)
            return $"its size {Width} × {Height} is larger than any screen";
        if (screens.Count > 0 && !screens.Any(s => X < s.X + s.Width && s.X < X + Width && Y < s.Y + s.Height && s.Y < Y + Height))
            return $"its place ({X}, {Y}) is on no screen";
        return null;
    }

    /// <summary>As <see cref="FitTo(int, int, int, int)"/> on a screen whose area starts at its own corner (a second monitor, a panel at the top).</summary>
    public WindowPlacement FitTo(ScreenArea screen, int minWidth, int minHeight)
    {
        var local = (this with { X = X - screen.X, Y = Y - screen.Y }).FitTo(screen.Width, screen.Height, minWidth, minHeight);
        return local with { X = local.X + screen.X, Y = local.Y + screen.Y };
    }

    /// <summary>
    /// The first window on a screen: portrait, the default size in units, but no more than 85 % of the
    /// screen's height (its panels and the title bar need the rest), centred.
    /// </summary>
    public static WindowPlacement Default(int screenWidth, int screenHeight, float scale, int width, int height)
    {
        var h = (int)(height * scale);
        if (screenHeight > 0)
            h = Math.Min(h, (int)(screenHeight * 0.85));
        var w = h * width / height;
        if (screenWidth > 0 && w > screenWidth * 0.9)
        {
            w = (int)(screenWidth * 0.9);
            h = w * height / width;
        }
        return new WindowPlacement(Math.Max(0, (screenWidth - w) / 2), Math.Max(0, (screenHeight - h) / 2), w, h);
    }

    /// <summary>The smallest window in pixels: the minimum in units, but never more than half of a small screen.</summary>
    public static (int Width, int Height) Minimum(int screenWidth, int screenHeight, float scale, int width, int height)
    {
        var w = (int)(width * scale);
        var h = (int)(height * scale);
        if (screenWidth > 0 && screenHeight > 0)
        {
            w = Math.Min(w, screenWidth / 2);
            h = Math.Min(h, screenHeight / 2);
        }
        return (w, h);
    }

    public static WindowPlacement? Load(string path)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            var placement = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            return placement is { Width: > 0, Height: > 0 } ? placement : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Replaces the file atomically, so a crash mid-write leaves the old placement.</summary>
    public void Save(string path) => DurableFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement));
}

/// <summary>A screen's usable area (without its panels) in window coordinates.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>Serialiser code for the placement file, made at compile time: no reflection at run time.</summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
