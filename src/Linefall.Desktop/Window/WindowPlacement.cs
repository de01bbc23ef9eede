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

/// <summary>Serialiser code for the placement file, made at compile time: no reflection at run time.</summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
