using System.Globalization;
using System.Runtime.InteropServices;
using Linefall.Desktop.Art;
using Linefall.Desktop.Input;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Rendering;
using Linefall.Desktop.Samples;
using Linefall.Desktop.Text;
using Linefall.Desktop.Window;
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Scene;

namespace Linefall.Desktop;

/// <summary>
/// Puts the desktop game together: log, data folder, window, services, scene, renderer and loop;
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
            return NoDesktop(problem);
        try
        {
            return RunWindow();
        }
        catch (DisplayCheck.Unavailable e)
        {
            return NoDesktop(e.Message);
        }
        catch (DllNotFoundException e)
        {
            return NoDesktop($"a library of the window is missing ({e.Message})");
        }
    }

    private static int NoDesktop(string problem)
    {
        Console.Error.WriteLine(DisplayCheck.Explain(problem));
        return 1;
    }

    private int RunWindow()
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

        // Fonts and the icon are made while the window opens: both take tens of milliseconds.
        var fontsReady = Task.Run(() => new FontSet(log, ChineseFor(CultureInfo.CurrentUICulture)));
        var iconReady = Task.Run(AppIcon.Rasterize);
        var store = OpenStore(dataFolder, log);
        var screenshots = new DesktopScreenshots(dataFolder, log);
        SoftwareGl.Configure();
        // The display check's GL context loaded the driver: what its load ran goes back before the window adds its own.
        using var trim = new LoadedCodeTrim(log);
        trim.RunOnDriver();
        using var window = GameWindow.Open(GameInfo.Title, dataFolder is null ? null : Path.Combine(dataFolder, WindowPlacement.FileName), _options.Window, iconReady, log);
        using var wake = X11EventWait.TryOpen(log);
        quit.Wake = wake;
        var services = DesktopServices.Create(log, store, screenshots);
        using var fonts = fontsReady.GetAwaiter().GetResult();
        using var shaper = new TextShaper(fonts);
        using var text = new TextCache(new TextRasterizer(shaper));
        services = services with { TextMeasure = new ShapedTextMeasure(text) };
        using var art = new ArtCache();
        using var renderer = new UiRenderer(art, text, log);
        screenshots.Renderer = renderer;

        var runner = new SceneRunner(services, LinefallScene.Canvas, SampleScenes.For(_options.Sample, log) ?? LinefallScene.Build);
        using var rawButtons = X11RawButtons.TryOpen(log);
        var pointer = new PointerInput(rawButtons);
        var events = new ApplicationEventsPump(log);
        var idle = new IdleWait(wake, () => services.Audio is Audio.RaylibAudio { NeedsFeeding: true });
        var loop = new FrameLoop(runner, window, renderer, pointer, [pointer, new HostKeys(window.ToggleFullscreen)], events, quit, idle, PartialPresent.TryCreate(log), log)
        {
            // Without a compositor an uncovered or remapped window is blank until it is drawn again.
            ContentsLost = () => wake?.TakeExposed() == true,
            Settled = trim.RunIfGrown,
        };
        log.Info($"Linefall {services.App.Version} started; language {services.App.SystemLanguage}; window {window.Size.X}×{window.Size.Y}"
            + $" at {window.PixelScale:0.##} pixels per unit; data in {dataFolder ?? "(none)"}.");

        // SIGUSR1 asks for the counts so far (the start-up harness measures CPU per drawn frame with them).
        using var counts = !OperatingSystem.IsLinux() ? null
            : PosixSignalRegistration.Create((PosixSignal)10, c =>
            {
                c.Cancel = true;
                log.Info($"{loop.DrawnFrames} drawn frames in {loop.Passes} loop passes so far.");
            });
        // What starting ran goes back before the first frame, whose shader compile is the peak.
        trim.Run();
        loop.Run(_options.SmokeSeconds);

        events.Quit(runner.Scene, quit.Reason);
        store.Flush();
        window.SavePlacement();
        if (_options.ScreenshotPath is not null)
            loop.DrawFrame(_options.ScreenshotPath);
        runner.Scene.TearDown();
        (services.Audio as IDisposable)?.Dispose();
        log.Info($"Linefall quit ({quit.Reason}) after {loop.DrawnFrames} drawn frames in {loop.Passes} loop passes.");
        return 0;
    }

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
