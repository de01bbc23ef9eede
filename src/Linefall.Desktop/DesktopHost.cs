using System.Globalization;
using System.Runtime.InteropServices;
using Linefall.Desktop.Art;
using Linefall.Desktop.Audio;
using Linefall.Desktop.Input;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Rendering;
using Linefall.Desktop.Samples;
using Linefall.Desktop.Text;
using Linefall.Desktop.Window;
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Scene;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop;

/// <summary>
/// Puts the desktop game together: SDL, log, data folder, window, services, scene, renderer and loop;
/// and takes it apart in order when the game quits, telling the scene and saving first.
/// </summary>
internal sealed class DesktopHost
{
    private const string LogFileName = "linefall.log";
    private readonly HostOptions _options;

    public DesktopHost(HostOptions options) => _options = options;

    public int Run()
    {
        // Checked before anything touches the data folder: without a desktop there is nothing to play.
        if (DisplayCheck.Problem() is { } problem)
            return NoDesktop(problem, null);
        var (software, why) = RendererChoice.Decide(Environment.GetEnvironmentVariable, RendererChoice.LinuxGpuNode, RendererChoice.UnderWine);
        try
        {
            if (StartSdl(software) is { } failed)
                return NoDesktop(failed, null);
            return RunWindow(software, why);
        }
        catch (DllNotFoundException e)
        {
            return NoDesktop($"a library of the window is missing ({e.Message})", null);
        }
        finally
        {
            SDL_Quit();
        }
    }

    private static int NoDesktop(string problem, ILog? log)
    {
        FatalProblem.Tell(DisplayCheck.Explain(problem), log);
        return 1;
    }

    /// <summary>Starts SDL's video and gamepads; answers why it could not.</summary>
    private static string? StartSdl(bool software)
    {
        // With SDL's software renderer its window framebuffer must not go through GL either: no GL driver loads at all.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, software ? "0" : "1");
        // Ctrl+C and SIGTERM are the game's own to handle (it saves first).
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        // The click that brings the window to the front also counts.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        // SDL reads X11 buttons through XInput 2 and the core events both; under a window manager's click grab a
        // press and release that come together (a touchpad tap) then arrive twice. The core events alone hold every one, in order.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");
        // Under X11 and Wayland the server itself sends a held button's motion and release to the window it was
        // pressed in; SDL's own capture of the mouse on every press and release would cost X round trips per click.
        if (OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_MOUSE_AUTO_CAPTURE, "0");
        // No libusb threads for gamepads: Linux's own devices serve them.
        SDL_SetHint(SDL_HINT_HIDAPI_LIBUSB, "0");
        // The loop reads the gamepads itself on each pass, and 30 times a second while one is connected; left to
        // itself SDL would poll a thousand times a second once one is open.
        SDL_SetHint(SDL_HINT_AUTO_UPDATE_JOYSTICKS, "0");
        // Only X named: SDL would look for a Wayland display first (and complain of XDG_RUNTIME_DIR where there is none).
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        SDL_SetAppMetadata(GameInfo.Title, AppVersion.Current, "com.linefall.game");
        if (SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_GAMEPAD))
            return null;
        return DisplayCheck.VideoFailed(Environment.GetEnvironmentVariable, SDL_GetError() ?? "");
    }

    private unsafe int RunWindow(bool software, string why)
    {
        // A developer machine keeps the traces; a player's log holds what a player would read.
        using var log = new DesktopLog { WritesDebug = DevInput.DeveloperToolsRequested() };
        var dataFolder = OpenDataFolder(log);
        using var folderLock = dataFolder is null ? null : DataFolderLock.Take(dataFolder, log);
        if (folderLock is { IsHeldElsewhere: true })
            return AlreadyRunning(dataFolder!, log);
        if (dataFolder is not null)
        {
            log.OpenFile(Path.Combine(dataFolder, LogFileName));
            if (DurableFile.RemoveLeftoversIn(dataFolder) is > 0 and var removed)
                log.Info($"Removed {removed} temporary file(s) left by an interrupted write.");
        }
        using var quit = new QuitRequests();
        var wake = new LoopWake();
        quit.Wake = wake;

        // Fonts and the icon are made while the window opens: both take tens of milliseconds. On threads of
        // their own, which end with the work, rather than the pool's, whose workers would stay for seconds.
        var fontsReady = Task.Factory.StartNew(() => new FontSet(log, ChineseFor(CultureInfo.CurrentUICulture)), TaskCreationOptions.LongRunning);
        var iconReady = Task.Factory.StartNew(AppIcon.Rasterize, TaskCreationOptions.LongRunning);
        var store = OpenStore(dataFolder, log);
        var screenshots = new DesktopScreenshots(dataFolder, log);
        GameWindow window;
        try
        {
            window = GameWindow.Open(GameInfo.Title, dataFolder is null ? null : Path.Combine(dataFolder, WindowPlacement.FileName), _options.Window, iconReady, software, log);
        }
        catch (DisplayCheck.Unavailable e)
        {
            return NoDesktop(e.Message, log);
        }
        using var _ = window;
        if (software)
            log.Info($"Software rendering: {why}.");
        var keys = new KeyboardState();
        var display = new WindowDisplay { WindowSize = () => window.DesignSize };
        using var audio = DesktopAudio.Open(log, wake.WakeNow);
        // Texts are measured with the fonts they are drawn with: the scene, built while the fonts are still being
        // read, waits for them at its first measure.
        var shaping = new Lazy<TextShaper>(() => new TextShaper(fontsReady.GetAwaiter().GetResult()));
        var services = DesktopServices.Create(log, store, screenshots, keys, display, audio) with
        {
            TextMeasure = new ShapedTextMeasure(() => new TextRasterizer(shaping.Value)),
        };
        var runner = new SceneRunner(services, LinefallScene.Canvas, SampleScenes.For(_options.Sample, log) ?? LinefallScene.Build);
        using var fonts = fontsReady.GetAwaiter().GetResult();
        using var shaper = shaping.Value;
        var gpu = new GpuTextures(window.Renderer);
        using var text = new TextCache(new TextRasterizer(shaper), gpu);
        using var art = new ArtCache(gpu, exactSizes: window.IsSoftware);
        using var renderer = new UiRenderer(window.Renderer, gpu, art, text, log);
        screenshots.Renderer = renderer;
        screenshots.Target = window.Renderer;

        using var pads = new Gamepads(keys, log);
        var events = new ApplicationEventsPump(log);
        var loop = new FrameLoop(runner, window, renderer, new PointerInput(), keys, pads, events, quit, log)
        {
            // SDL's software renderer draws into the window's own pixels, which stay between frames.
            DrawsChanges = window.IsSoftware && Environment.GetEnvironmentVariable(PresentVariable)?.Trim() != "whole",
            HostDue = () => audio.NextUpdateDue,
        };
        if (loop.DrawsChanges)
            log.Info("Frames are drawn again only where they changed.");
        log.Info($"Linefall {services.App.Version} started; language {services.App.SystemLanguage}; window {window.Size.X}×{window.Size.Y}"
            + $" ({window.PixelSize.Width}×{window.PixelSize.Height} pixels); data in {dataFolder ?? "(none)"}.");

        // SIGUSR1 asks for the counts so far (the start-up harness measures CPU per drawn frame with them).
        using var counts = !OperatingSystem.IsLinux() ? null
            : PosixSignalRegistration.Create((PosixSignal)10, c =>
            {
                c.Cancel = true;
                log.Info($"{loop.DrawnFrames} drawn frames in {loop.Passes} loop passes so far ({loop.RecordedFrames} frames written down).");
            });
        loop.Run(_options.SmokeSeconds);

        events.Quit(runner.Scene, quit.Reason);
        store.Flush();
        window.SavePlacement();
        if (_options.ScreenshotPath is not null)
            loop.DrawFrame(_options.ScreenshotPath);
        runner.Scene.TearDown();
        log.Info($"Linefall quit ({quit.Reason}) after {loop.DrawnFrames} drawn frames in {loop.Passes} loop passes.");
        return 0;
    }

    /// <summary>`whole` draws every frame whole on SDL's software renderer too (to compare with drawing only what changed).</summary>
    public const string PresentVariable = "LINEFALL_PRESENT";

    /// <summary>Told apart from a failure: another copy plays on this data folder, and this one leaves it alone.</summary>
    public const int AlreadyRunningExitCode = 3;

    private static int AlreadyRunning(string dataFolder, ILog log)
    {
        log.Error($"Linefall is already running with the data folder {dataFolder}; this copy quits so that it cannot overwrite that game. "
            + "To play a second game at the same time, give it another folder with --data-dir.");
        return AlreadyRunningExitCode;
    }

    private static string? OpenDataFolder(ILog log)
    {
        try
        {
            return DataFolder.Ensure();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The data folder cannot be created ({e.Message}); nothing will be kept between runs.");
            return null;
        }
    }

    private static IKeyValueStore OpenStore(string? dataFolder, ILog log) =>
        dataFolder is null ? new KeyValueEntries(log) : new FileKeyValueStore(Path.Combine(dataFolder, FileKeyValueStore.DefaultFileName), log);

    private static string ChineseFor(CultureInfo culture) =>
        culture.TwoLetterISOLanguageName == "zh" ? ScriptHint.ChineseFor(culture.Name) : ScriptHint.SimplifiedChinese;
}
