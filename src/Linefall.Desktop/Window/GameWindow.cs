using System.Numerics;
using System.Runtime.InteropServices;
using Linefall.Desktop.Art;
using Linefall.Engine.Services;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Window;

/// <summary>
/// The native window and its renderer: portrait and resizable, high-DPI (laid out in window
/// coordinates, drawn in pixels), full screen on request, and its place remembered between runs.
/// It opens hidden and is shown once its first frame is drawn, so it never appears black or empty.
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    public const int DefaultWidth = 600;
    public const int DefaultHeight = 1000;
    public const int MinWidth = 360;
    public const int MinHeight = 480;

    private readonly string? _placementPath;
    private readonly ILog _log;
    private SDL_Window* _window;
    private SDL_Renderer* _renderer;
    private WindowPlacement? _windowed;

    private GameWindow(SDL_Window* window, SDL_Renderer* renderer, bool software, string? placementPath, ILog log)
    {
        _window = window;
        _renderer = renderer;
        IsSoftware = software;
        _placementPath = placementPath;
        _log = log;
    }

    /// <summary>Drawing goes to SDL's software renderer, whose pixels stay in the window between frames.</summary>
    public bool IsSoftware { get; }

    public SDL_Renderer* Renderer => _renderer;

    public bool IsShown { get; private set; }

    /// <summary>Opens the window hidden, at the remembered or asked place fitted to the screen; <paramref name="software"/> asks for SDL's software renderer.</summary>
    public static GameWindow Open(string title, string? placementPath, WindowRequest request, Task<byte[]> icon, bool software, ILog log)
    {
        const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        var window = SDL_CreateWindow(title, DefaultWidth, DefaultHeight, Flags);
        if (window == null)
            throw new DisplayCheck.Unavailable($"no window could be opened ({SDL_GetError()})");
        var renderer = software ? CreateSoftware(window) : CreateGpu(window, log, ref software);
        if (renderer == null)
        {
            var why = SDL_GetError();
            SDL_DestroyWindow(window);
            throw new DisplayCheck.Unavailable($"the window cannot be drawn in ({why})");
        }
        var opened = new GameWindow(window, renderer, software, placementPath, log);
        log.Info($"Drawing with SDL's {SDL_GetRendererName(renderer)} renderer.");
        opened.Place(placementPath is null ? null : WindowPlacement.Load(placementPath), request);
        opened.SetIcon(icon.GetAwaiter().GetResult());
        // The developer console reads typed text; the keys themselves come either way.
        SDL_StartTextInput(window);
        return opened;
    }

    private static SDL_Renderer* CreateSoftware(SDL_Window* window) => SDL_CreateRenderer(window, "software");

    // A GPU's renderer, unless its GL turns out to rasterise in software after all: then SDL's own.
    private static SDL_Renderer* CreateGpu(SDL_Window* window, ILog log, ref bool software)
    {
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null)
        {
            log.Info($"No GPU renderer ({SDL_GetError()}); drawing in software.");
            software = true;
            return CreateSoftware(window);
        }
        var name = SDL_GetRendererName(renderer);
        var gl = name is "opengl" or "opengles2" ? GlRendererName() : null;
        if (name == "software" || RendererChoice.IsSoftwareGl(gl))
        {
            log.Info($"The {name} renderer is software ({gl ?? name}); drawing with SDL's own.");
            SDL_DestroyRenderer(renderer);
            software = true;
            return CreateSoftware(window);
        }
        SDL_SetRenderVSync(renderer, 1);
        return renderer;
    }

    private static string? GlRendererName()
    {
        const uint GlRenderer = 0x1F01;
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        return getString == null ? null : Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
    }

    /// <summary>The window's size in window coordinates, the unit of mouse positions.</summary>
    public Vector2 Size
    {
        get
        {
            int w, h;
            SDL_GetWindowSize(_window, &w, &h);
            return new Vector2(w, h);
        }
    }

    /// <summary>The window's size in the units of its design size (<see cref="MinWidth"/>): <see cref="Size"/> at the desktop's scale.</summary>
    public Vector2 DesignSize => Size / UiScale();

    /// <summary>The size of what is drawn, in pixels (twice <see cref="Size"/> on a doubled screen where the system counts in points).</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int w, h;
            SDL_GetCurrentRenderOutputSize(_renderer, &w, &h);
            return (w, h);
        }
    }

    public bool IsFullscreen => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    public bool IsMinimised => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    public bool IsFocused => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0;

    /// <summary>Maps the window, whose first frame has been drawn but not yet presented.</summary>
    public void Show()
    {
        // SDL returns once the X server has mapped it.
        SDL_ShowWindow(_window);
        IsShown = true;
    }

    /// <summary>Full screen over the current monitor (the desktop's own mode) and back to the window as it was.</summary>
    public void ToggleFullscreen()
    {
        var leaving = IsFullscreen;
        if (!leaving)
            _windowed = Current();
        SDL_SetWindowFullscreen(_window, !leaving);
        _log.Info(leaving ? "Windowed." : "Full screen.");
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
        if (_renderer != null)
            SDL_DestroyRenderer(_renderer);
        if (_window != null)
            SDL_DestroyWindow(_window);
        _renderer = null;
        _window = null;
    }

    private WindowPlacement Current()
    {
        int x, y;
        SDL_GetWindowPosition(_window, &x, &y);
        var size = Size;
        return new WindowPlacement(x, y, (int)size.X, (int)size.Y);
    }

    /// <summary>Window coordinates per unit of the design size: the desktop's scale where windows are measured in pixels (X11, Windows), 1 where in points.</summary>
    private float UiScale()
    {
        var density = SDL_GetWindowPixelDensity(_window);
        var scale = SDL_GetWindowDisplayScale(_window) / (density > 0 ? density : 1);
        return scale is > 0.5f and < 8 ? scale : 1;
    }

    private void Place(WindowPlacement? saved, WindowRequest request)
    {
        var screens = Screens();
        if (saved?.Absurdity(screens) is { } absurd)
        {
            _log.Warning($"The remembered window place is ignored: {absurd}.");
            saved = null;
        }
        var screen = ScreenOf(saved, screens);
        var scale = UiScale();
        var (minWidth, minHeight) = WindowPlacement.Minimum(screen.Width, screen.Height, scale, MinWidth, MinHeight);
        SDL_SetWindowMinimumSize(_window, minWidth, minHeight);
        WindowPlacement placement;
        if (saved is not null)
        {
            placement = saved.FitTo(screen, minWidth, minHeight);
        }
        else
        {
            var first = WindowPlacement.Default(screen.Width, screen.Height, scale, DefaultWidth, DefaultHeight);
            placement = (first with { X = first.X + screen.X, Y = first.Y + screen.Y }).FitTo(screen, minWidth, minHeight);
        }
        if (request is { Width: { } askedWidth, Height: { } askedHeight })
            placement = new WindowPlacement(placement.X + (placement.Width - askedWidth) / 2, placement.Y + (placement.Height - askedHeight) / 2, askedWidth, askedHeight)
                .FitTo(screen, minWidth, minHeight);
        SDL_SetWindowSize(_window, placement.Width, placement.Height);
        SDL_SetWindowPosition(_window, placement.X, placement.Y);
        if (request.Fullscreen ?? saved?.Fullscreen == true)
            ToggleFullscreen();
        // The first frame is drawn at the size the window opens with.
        SDL_SyncWindow(_window);
    }

    /// <summary>Every screen's usable area, the primary one first.</summary>
    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        int count;
        var displays = SDL_GetDisplays(&count);
        if (displays == null)
            return screens;
        var primary = SDL_GetPrimaryDisplay();
        for (var i = 0; i < count; i++)
        {
            SDL_Rect area;
            if (!SDL_GetDisplayUsableBounds(displays[i], &area) && !SDL_GetDisplayBounds(displays[i], &area))
                continue;
            screens.Insert(displays[i] == primary ? 0 : screens.Count, new ScreenArea(area.x, area.y, area.w, area.h));
        }
        SDL_free(displays);
        return screens;
    }

    /// <summary>The screen the remembered window lies most on, else the first (the primary).</summary>
    private static ScreenArea ScreenOf(WindowPlacement? saved, List<ScreenArea> screens)
    {
        if (screens.Count == 0)
            return default;
        if (saved is null)
            return screens[0];
        return screens.MaxBy(s => Math.Max(0, Math.Min(saved.X + saved.Width, s.X + s.Width) - Math.Max(saved.X, s.X))
            * (long)Math.Max(0, Math.Min(saved.Y + saved.Height, s.Y + s.Height) - Math.Max(saved.Y, s.Y)));
    }

    private void SetIcon(byte[] pixels)
    {
        fixed (byte* p = pixels)
        {
            var icon = SDL_CreateSurfaceFrom(AppIcon.Size, AppIcon.Size, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (nint)p, AppIcon.Size * 4);
            if (icon == null)
                return;
            SDL_SetWindowIcon(_window, icon);
            SDL_DestroySurface(icon);
        }
    }
}
