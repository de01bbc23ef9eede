using System.Diagnostics;
using Linefall.Desktop.Input;
using Linefall.Desktop.Rendering;
using Linefall.Engine.Hosting;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Time;
using Raylib_cs;

namespace Linefall.Desktop.Window;

/// <summary>
/// The main loop: input, one scene frame of the real elapsed time, and a drawn frame only when
/// something on screen changed; otherwise it waits a frame's time (or until the next delayed call)
/// so an idle window costs next to nothing under software GL.
/// </summary>
internal sealed class FrameLoop
{
    private const long MaxStepTicks = FrameClock.TicksPerSecond / 4;
    private const double IdleWaitSeconds = 1.0 / 60;

    private readonly SceneRunner _runner;
    private readonly GameWindow _window;
    private readonly UiRenderer _renderer;
    private readonly PointerInput _pointer;
    private readonly IReadOnlyList<IHostInput> _inputs;
    private readonly ApplicationEventsPump _events;
    private readonly QuitRequests _quit;
    private readonly ILog _log;

    public FrameLoop(SceneRunner runner, GameWindow window, UiRenderer renderer, PointerInput pointer, IReadOnlyList<IHostInput> inputs,
        ApplicationEventsPump events, QuitRequests quit, ILog log)
    {
        _runner = runner;
        _window = window;
        _renderer = renderer;
        _pointer = pointer;
        _inputs = inputs;
        _events = events;
        _quit = quit;
        _log = log;
    }

    public int DrawnFrames { get; private set; }

    /// <summary>Runs until a quit is requested; <paramref name="smokeSeconds"/> requests one after that much real time.</summary>
    public void Run(double? smokeSeconds)
    {
        var start = Stopwatch.GetTimestamp();
        long fedTicks = 0;
        GameScene? lastScene = null;
        var redraw = true;
        while (true)
        {
            if (Raylib.WindowShouldClose())
                _quit.Request("window closed");
            var realTicks = ToTicks(Stopwatch.GetTimestamp() - start);
            if (smokeSeconds is double limit && realTicks >= FrameClock.ToTicks(limit))
                _quit.Request("smoke run finished");
            if (_quit.Requested)
                break;

            var scene = _runner.Scene;
            if (!ReferenceEquals(scene, lastScene))
            {
                _pointer.Reset();
                redraw = true;
                lastScene = scene;
            }
            if (Raylib.IsWindowResized())
            {
                scene.RefreshCanvasSize();
                redraw = true;
            }
            var box = Letterbox.Fit(scene.Canvas.SizeDelta, _window.Size);
            foreach (var input in _inputs)
                redraw |= input.Poll(scene, box);
            redraw |= _events.Poll(scene);

            // A long stall (a debugger, a suspended laptop) is not replayed as one huge step.
            var step = realTicks - fedTicks;
            if (step > MaxStepTicks)
                fedTicks = realTicks - (step = MaxStepTicks);
            fedTicks += step;
            _runner.Frame(step);
            // Faults are logged where they are caught; the list is only for headless tests.
            _runner.Scene.Faults.Clear();
            redraw |= !ReferenceEquals(_runner.Scene, scene);
            var dirty = _runner.Scene.ConsumeDirty();

            if ((dirty || redraw) && !Raylib.IsWindowMinimized())
            {
                DrawFrame(null);
                redraw = false;
            }
            else
            {
                // raylib's WaitTime spins for the last 5 % of the wait; a plain sleep costs nothing.
                Thread.Sleep(IdleWait());
                Raylib.PollInputEvents();
            }
        }
    }

    /// <summary>Draws the scene as it stands; saves the frame to <paramref name="screenshotPath"/> when given.</summary>
    public void DrawFrame(string? screenshotPath)
    {
        var scene = _runner.Scene;
        var box = Letterbox.Fit(scene.Canvas.SizeDelta, _window.Size);
        Raylib.BeginDrawing();
        _renderer.Draw(scene.Canvas, box, _window.PixelScale);
        if (screenshotPath is not null)
        {
            if (Screenshot.Save(screenshotPath))
                _log.Info($"Screenshot saved to {screenshotPath}.");
            else
                _log.Warning($"Could not save the screenshot to {screenshotPath}.");
        }
        Raylib.EndDrawing();
        if (++DrawnFrames == 1)
            _log.Info($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after start.");
    }

    private TimeSpan IdleWait()
    {
        var seconds = IdleWaitSeconds;
        if (_runner.NextDueTicks is long due)
            seconds = Math.Clamp((double)(due - _runner.Clock.NowTicks) / FrameClock.TicksPerSecond, 0.001, IdleWaitSeconds);
        return TimeSpan.FromSeconds(seconds);
    }

    private static long ToTicks(long stopwatchTicks) => (long)(stopwatchTicks * (double)FrameClock.TicksPerSecond / Stopwatch.Frequency);
}
