using System.Globalization;

namespace Linefall.Desktop.Window;

/// <summary>How this run's window should start, when the command line or the environment says: full screen or not, a size.</summary>
internal sealed record WindowRequest(bool? Fullscreen, int? Width, int? Height)
{
    public const string FullscreenVariable = "LINEFALL_FULLSCREEN";
    public const string SizeVariable = "LINEFALL_WINDOW_SIZE";
    public const int MinSide = 200;
    public const int MaxSide = 16384;

    public static readonly WindowRequest None = new(null, null, null);

    internal static WindowRequest From(Func<string, string?> environment)
    {
        bool? fullscreen = environment(FullscreenVariable)?.Trim() switch
        {
            "1" => true,
            "0" => false,
            _ => null,
        };
        return TryParseSize(environment(SizeVariable), out var width, out var height)
            ? new WindowRequest(fullscreen, width, height)
            : new WindowRequest(fullscreen, null, null);
    }

    /// <summary>"800x1200" (or with '×' or 'X'), each side within reason.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Trim().Split('x', 'X', '×') ?? [];
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }
}
