using System.Numerics;
using Linefall.Desktop.Art;
using Linefall.Engine.Services;
using Raylib_cs;

namespace Linefall.Desktop.Window;

/// <summary>
/// The native window: portrait and resizable, high-DPI, Esc never closes it, kept running while
/// minimised or unfocused, full screen on request, and its place remembered between runs.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 600;
    public const int DefaultHeight = 1000;
    public const int MinWidth = 360;
    public const int MinHeight = 480;

    /// <summary>The menu's background colour, which covers most of the first full frame.</summary>
    private static readonly Color Backdrop = new(Palette.Ink.Red, Palette.Ink.Green, Palette.Ink.Blue, (byte)255);

    private readonly string? _placementPath;
    private readonly ILog _log;
    private readonly WindowRequest _request;
    private WindowPlacement? _windowed;

    private GameWindow(string? placementPath, WindowRequest request, ILog log)
    {
        _placementPath = placementPath;
        _request = request;
        _log = log;
    }

    public static GameWindow Open(string title, string? placementPath, WindowRequest request, Task<byte[]> icon, ILog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until its backdrop is painted: a window that appears black until the first full frame looks broken.
        Raylib.SetConfigFlags(Flags | ConfigFlags.HiddenWindow);
        var saved = placementPath is null ? null : WindowPlacement.Load(placementPath);
        Raylib.InitWindow(saved?.Width ?? DefaultWidth, saved?.Height ?? DefaultHeight, title);
        // Any further call into the window library would crash on the missing window.
        if (!Raylib.IsWindowReady())
            throw new DisplayCheck.Unavailable("no window could be opened (is OpenGL 3.3 available?)");
        var window = new GameWindow(placementPath, request, log);
        var scale = ContentScale();
        var (minWidth, minHeight) = MinimumSize(scale);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(icon.GetAwaiter().GetResult());
        window.Place(saved, scale);
        // Only now: the frame pacing would hold each backdrop paint for a frame's time.
        Raylib.SetTargetFPS(60);
        return window;
    }

    // On macOS the flag gives a Retina framebuffer under a window measured in points. On X11 and
    // Windows raylib's flag scales the window and then keeps a stale framebuffer size after a
    // resize; there GLFW is DPI aware anyway, so the window is measured in pixels and the canvas
    // is drawn at the framebuffer's full resolution without it.
    private static ConfigFlags Flags =>
        ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow
        | (OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0);

    /// <summary>The drawable area in window units, the unit of mouse positions.</summary>
    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Framebuffer pixels per window unit (2 on a doubled high-DPI screen).</summary>
    public float PixelScale
    {
        get
        {
            var width = Raylib.GetScreenWidth();
            if (!OperatingSystem.IsMacOS() || width <= 0)
                return 1;
            return MathF.Max(1, (float)Raylib.GetRenderWidth() / width);
        }
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Borderless full screen over the current monitor and back to the window as it was.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
            _windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        _log.Info(IsFullscreen ? "Full screen." : "Windowed.");
    }

    public void SavePlacement()
    {
        if (_placementPath is null)
            return;
        try
        {
            var placement = IsFullscreen ? (_windowed ?? Current()) with { Fullscreen = true } : Current();
            placement.Save(_placementPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not remember the window's place: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Screen pixels per window unit the desktop asks for (2 on a doubled screen), when the window is measured in pixels.</summary>
    private static float ContentScale()
    {
        if (OperatingSystem.IsMacOS())
            return 1;
        var dpi = Raylib.GetWindowScaleDPI();
        return dpi.X is > 0.5f and < 8 ? dpi.X : 1;
    }

    /// <summary>The smallest window, in pixels: the minimum in units, but never most of a small screen.</summary>
    private static (int Width, int Height) MinimumSize(float scale)
    {
        var (screenWidth, screenHeight) = MonitorSize();
        return WindowPlacement.Minimum(screenWidth, screenHeight, scale, MinWidth, MinHeight);
    }

    private static (int Width, int Height) MonitorSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private void Place(WindowPlacement? saved, float scale)
    {
        var (screenWidth, screenHeight) = MonitorSize();
        var (minWidth, minHeight) = MinimumSize(scale);
        WindowPlacement placement;
        if (saved is not null)
        {
            placement = saved.FitTo(screenWidth, screenHeight, minWidth, minHeight);
        }
        else
        {
            placement = WindowPlacement.Default(screenWidth, screenHeight, scale, DefaultWidth, DefaultHeight)
                .FitTo(screenWidth, screenHeight, minWidth, minHeight);
        }
        if (_request is { Width: { } askedWidth, Height: { } askedHeight })
            placement = new WindowPlacement(placement.X + (placement.Width - askedWidth) / 2, placement.Y + (placement.Height - askedHeight) / 2, askedWidth, askedHeight)
                .FitTo(screenWidth, screenHeight, minWidth, minHeight);
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        Show();
        if (_request.Fullscreen ?? saved?.Fullscreen == true)
            ToggleFullscreen();
    }

    /// <summary>Maps the window with the backdrop in it; GLFW returns once the window is visible.</summary>
    private void Show()
    {
        PaintBackdrop();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        PaintBackdrop();
        _log.Info($"First frame painted (the backdrop) {StartTime.Milliseconds():0} ms after start.");
    }

    private static void PaintBackdrop()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Backdrop);
        Raylib.EndDrawing();
    }

    private static unsafe void SetIcon(byte[] pixels)
    {
        fixed (byte* p = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = p,
                Width = AppIcon.Size,
                Height = AppIcon.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
