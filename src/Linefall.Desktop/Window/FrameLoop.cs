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
/// something on screen changed; otherwise it waits for input or for the next frame the scene needs,
/// so an idle window costs nothing under software GL.
/// </summary>
internal sealed class FrameLoop
{
    private const long MaxStepTicks = FrameClock.TicksPerSecond / 4;
    private const long FrameTicks = FrameClock.TicksPerSecond / 60;

    private readonly SceneRunner _runner;
    private readonly GameWindow _window;
    private readonly UiRenderer _renderer;
    private readonly PointerInput _pointer;
    private readonly IReadOnlyList<IHostInput> _inputs;
    private readonly ApplicationEventsPump _events;
    private readonly QuitRequests _quit;
    private readonly IdleWait _idle;
    private readonly PartialPresent? _present;
    private readonly ILog _log;
    private long _lastPresent;
    private long _resizedAt;

    // While the window is being resized, frames are swapped whole: a software GL learns a new size at a
    // swap, and parts sent for a size it does not know yet would be refused by the X server.
    private static readonly TimeSpan s_resizeSettles = TimeSpan.FromSeconds(0.3);

    private PixelRect WindowPixels => new(0, 0, (int)_window.Size.X, (int)_window.Size.Y);

    private bool PresentsInParts => _present is not null && Stopwatch.GetElapsedTime(_resizedAt) > s_resizeSettles;

    // Once a resize has settled, the frame is drawn whole once more and presented in parts, so what stays on
    // screen never depends on a frame swapped while the size was still changing.
    private bool _repaintOnceSettled;

    public FrameLoop(SceneRunner runner, GameWindow window, UiRenderer renderer, PointerInput pointer, IReadOnlyList<IHostInput> inputs,
        ApplicationEventsPump events, QuitRequests quit, IdleWait idle, PartialPresent? present, ILog log)
    {
        _idle = idle;
        _present = present;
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

    /// <summary>Asked each pass: whether the window lost what was shown in it, so it must be shown again.</summary>
    public Func<bool>? ContentsLost { get; init; }

    /// <summary>Called when the window settles after drawing: nothing is due for longer than a frame.</summary>
    public Action? Settled { get; init; }

    /// <summary>How many times the loop ran a scene frame: a handful per second when idle.</summary>
    public int Passes { get; private set; }

    /// <summary>Runs until a quit is requested; <paramref name="smokeSeconds"/> requests one after that much real time.</summary>
    public void Run(double? smokeSeconds)
    {
        var start = Stopwatch.GetTimestamp();
        long fedTicks = 0;
        GameScene? lastScene = null;
        var redraw = true;
        // Everything is drawn again: at first, after a resize (the back buffer is made anew) and for a new scene.
        var repaint = true;
        var lastActivity = 0L;
        var drewSinceSettled = false;
        while (true)
        {
            if (Raylib.WindowShouldClose())
                _quit.Request("window closed");
            var realTicks = ToTicks(Stopwatch.GetTimestamp() - start);
            long? smokeTicks = smokeSeconds is double limit ? FrameClock.ToTicks(limit) : null;
            if (realTicks >= smokeTicks)
                _quit.Request("smoke run finished");
            if (_quit.Requested)
                break;

            var scene = _runner.Scene;
            if (!ReferenceEquals(scene, lastScene))
            {
                _pointer.Reset();
                redraw = repaint = true;
                lastScene = scene;
            }
            if (Raylib.IsWindowResized())
            {
                scene.RefreshCanvasSize();
                _resizedAt = Stopwatch.GetTimestamp();
                _repaintOnceSettled = _present is not null;
                redraw = repaint = true;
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
            Passes++;
            // Faults are logged where they are caught; the list is only for headless tests.
            _runner.Scene.Faults.Clear();
            if (!ReferenceEquals(_runner.Scene, scene))
                redraw = repaint = true;
            var dirty = _runner.Scene.ConsumeDirty();

            var minimised = Raylib.IsWindowMinimized();
            // An uncovered or remapped window lost what was on it; in parts, the back buffer still has it all.
            if (ContentsLost?.Invoke() == true)
            {
                if (PresentsInParts)
                {
                    var whole = WindowPixels;
                    _present!.Present([whole], whole.Height);
                }
                else
                    redraw = repaint = true;
            }
            if (_repaintOnceSettled && PresentsInParts)
            {
                _repaintOnceSettled = false;
                redraw = repaint = true;
            }
            var now = _runner.Clock.NowTicks;
            var frameDue = _runner.NextFrameDueTicks;
            // The player did something, or something moves: background checks keep their times a while.
            if (redraw || frameDue <= now)
                lastActivity = now;
            if ((dirty || redraw) && !minimised)
            {
                var drawn = DrawFrame(null, repaint);
                redraw = repaint = false;
                if (drawn)
                {
                    drewSinceSettled = true;
                    continue;
                }
            }
            // Minimised is paused: only delayed calls need the loop, not what moves on screen.
            var due = minimised
                ? WakePlan.Next(now, _runner.NextCallDueTicks, _runner.NextBackgroundDueTicks, long.MinValue)
                : WakePlan.Next(now, frameDue, _runner.NextBackgroundDueTicks, lastActivity);
            long? waitTicks = due is long d ? Math.Max(0, d - now) : null;
            // A change that showed nothing still waits out its frame, as a drawn one would.
            if (dirty && waitTicks < FrameTicks)
                waitTicks = FrameTicks;
            if (smokeTicks is long smoke)
                waitTicks = Math.Min(waitTicks ?? long.MaxValue, Math.Max(0, smoke - realTicks));
            if (_repaintOnceSettled)
            {
                // Scene ticks are microseconds; a millisecond more so the wake finds the resize settled.
                var settles = (long)(s_resizeSettles - Stopwatch.GetElapsedTime(_resizedAt)).TotalMicroseconds + 1000;
                waitTicks = Math.Min(waitTicks ?? long.MaxValue, Math.Max(0, settles));
            }
            if (drewSinceSettled && !(waitTicks <= FrameTicks))
            {
                drewSinceSettled = false;
                Settled?.Invoke();
            }
            if (!_idle.Wait(waitTicks is long w ? TimeSpan.FromMicroseconds(w) : null))
                continue;
            // Nothing was due during the wait: pass it now, without a frame, before the input that may
            // have ended it is read, so that the input's frame is a short one. One long step would run
            // a move's line check before the move's own animation had ended. All of it is passed (a game
            // left on screen is time played); only a wake far later than planned is a stall, and skipped.
            var behind = ToTicks(Stopwatch.GetTimestamp() - start) - fedTicks;
            var pass = waitTicks is long planned ? Math.Min(behind, planned + MaxStepTicks) : behind;
            if (pass > 0)
            {
                fedTicks += pass;
                _runner.PassIdle(pass);
                _runner.Scene.Faults.Clear();
            }
            fedTicks = Math.Max(fedTicks, ToTicks(Stopwatch.GetTimestamp() - start) - FrameTicks);
        }
    }

    /// <summary>
    /// Draws the scene as it stands (all of it when <paramref name="all"/>, else what changed) and puts it
    /// on screen; saves the whole frame to <paramref name="screenshotPath"/> when given. Answers whether
    /// anything was drawn.
    /// </summary>
    public bool DrawFrame(string? screenshotPath, bool all = true)
    {
        var scene = _runner.Scene;
        var box = Letterbox.Fit(scene.Canvas.SizeDelta, _window.Size);
        Raylib.BeginDrawing();
        if (!PresentsInParts)
        {
            _renderer.Draw(scene.Canvas, box, _window.PixelScale);
            Save(screenshotPath);
            Raylib.EndDrawing();
        }
        else
        {
            var window = WindowPixels;
            var damage = _renderer.DrawChanges(scene.Canvas, box, _window.PixelScale, window, all || screenshotPath is not null);
            if (damage.IsEmpty)
                return false;
            Save(screenshotPath);
            Rlgl.DrawRenderBatchActive();
            _present!.Present(damage.Rects, window.Height);
            KeepFramePace();
            Raylib.PollInputEvents();
        }
        if (++DrawnFrames == 1)
            _log.Info($"First full frame drawn {StartTime.Milliseconds():0} ms after start.");
        return true;
    }

    private void Save(string? screenshotPath)
    {
        if (screenshotPath is null)
            return;
        if (Screenshot.Save(screenshotPath))
            _log.Info($"Screenshot saved to {screenshotPath}.");
        else
            _log.Warning($"Could not save the screenshot to {screenshotPath}.");
    }

    // Presented frames come at most 60 a second, as swapped ones do; a sleep, not raylib's spinning wait.
    private void KeepFramePace()
    {
        var frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        var since = Stopwatch.GetElapsedTime(_lastPresent);
        if (_lastPresent != 0 && since < frame)
            Thread.Sleep(frame - since);
        _lastPresent = Stopwatch.GetTimestamp();
    }

    private static long ToTicks(long stopwatchTicks) => (long)(stopwatchTicks * (double)FrameClock.TicksPerSecond / Stopwatch.Frequency);
}
