using System.Diagnostics;
using System.Numerics;
using Linefall.Desktop.Input;
using Linefall.Desktop.Rendering;
using Linefall.Engine.Hosting;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Time;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Window;

/// <summary>
/// The main loop: the window's events, one scene frame of the real elapsed time, and a drawn frame
/// only when something on screen changed; otherwise it waits in <c>SDL_WaitEventTimeout</c> until
/// input arrives, the scene's next delayed call is due, or another thread wakes it, so an idle window
/// costs nothing. Frames that follow each other come at most 60 a second.
/// </summary>
internal sealed unsafe class FrameLoop
{
    private static readonly TimeSpan s_frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly SceneRunner _runner;
    private readonly GameWindow _window;
    private readonly UiRenderer _renderer;
    private readonly PointerInput _pointer;
    private readonly KeyboardState _keys;
    private readonly Gamepads _pads;
    private readonly ApplicationEventsPump _events;
    private readonly QuitRequests _quit;
    private readonly ILog _log;
    private readonly LoopClock _clock = new();
    private readonly Stopwatch _real = Stopwatch.StartNew();
    private long _lastPresent;
    private bool _redraw = true;
    // Everything is drawn again: at first, after a resize or an uncovering, and for a new scene.
    private bool _repaint = true;
    private bool _resized;
    private bool _minimised;

    public FrameLoop(SceneRunner runner, GameWindow window, UiRenderer renderer, PointerInput pointer, KeyboardState keys, Gamepads pads,
        ApplicationEventsPump events, QuitRequests quit, ILog log)
    {
        _runner = runner;
        _window = window;
        _renderer = renderer;
        _pointer = pointer;
        _keys = keys;
        _pads = pads;
        _events = events;
        _quit = quit;
        _log = log;
    }

    public int DrawnFrames { get; private set; }

    /// <summary>How many times the loop ran a scene frame: a handful per second when idle.</summary>
    public int Passes { get; private set; }

    /// <summary>When the loop must come back for something other than the scene (the audio device's closing), if anything.</summary>
    public Func<TimeSpan?>? HostDue { get; init; }

    /// <summary>Draws only what changed since the last frame, where the window keeps its pixels between frames; else every frame whole.</summary>
    public bool DrawsChanges { get; init; }

    /// <summary>Runs until a quit is requested; <paramref name="smokeSeconds"/> requests one after that much real time.</summary>
    public void Run(double? smokeSeconds)
    {
        GameScene? lastScene = null;
        var lastActivity = 0L;
        SDL_Event held = default;
        var holding = false;
        long? smokeTicks = smokeSeconds is double limit ? FrameClock.ToTicks(limit) : null;
        while (true)
        {
            var scene = _runner.Scene;
            if (!ReferenceEquals(scene, lastScene))
            {
                _pointer.Reset();
                _redraw = _repaint = true;
                lastScene = scene;
            }
            // Every event so far, in order; one that must wait for a frame (a key pressed again) is held for the next pass.
            holding = Dispatch(scene, holding ? &held : null, &held);

            if (RealTicks() >= smokeTicks)
                _quit.Request("smoke run finished");
            if (_quit.Requested)
                break;
            if (_resized)
            {
                _resized = false;
                scene.RefreshCanvasSize();
                _redraw = _repaint = true;
            }

            _runner.Frame(_clock.FrameStep(RealTicks()));
            _keys.EndFrame();
            Passes++;
            // Faults are logged where they are caught; the list is only for headless tests.
            _runner.Scene.Faults.Clear();
            if (!ReferenceEquals(_runner.Scene, scene))
                _redraw = _repaint = true;
            var dirty = _runner.Scene.ConsumeDirty();

            var now = _runner.Clock.NowTicks;
            var frameDue = _runner.NextFrameDueTicks;
            // The player did something, or something moves: background checks keep their times a while.
            if (_redraw || frameDue <= now)
                lastActivity = now;
            if ((dirty || _redraw) && !_minimised)
                DrawFrame(null, _repaint);

            if (holding)
                continue;
            // Minimised is paused: only delayed calls need the loop, not what moves on screen.
            var due = _minimised
                ? WakePlan.Next(now, _runner.NextCallDueTicks, _runner.NextBackgroundDueTicks, long.MinValue)
                : WakePlan.Next(now, frameDue, _runner.NextBackgroundDueTicks, lastActivity);
            TimeSpan? wait = due is long d ? TimeSpan.FromMicroseconds(Math.Max(0, d - now)) : null;
            // The next drawn frame comes a frame after the last one; a change that showed nothing waits out its frame too.
            if (wait < s_frame && (dirty || frameDue <= now))
                wait = Max(wait.Value, s_frame - Stopwatch.GetElapsedTime(_lastPresent));
            if (HostDue?.Invoke() is TimeSpan host)
                wait = Min(wait, Max(TimeSpan.Zero, host));
            if (_pads.Any && !_minimised)
                wait = Min(wait, Gamepads.ReadEvery);
            if (smokeTicks is long smoke)
                wait = Min(wait, TimeSpan.FromMicroseconds(Math.Max(0, smoke - RealTicks())));
            // A wait longer than a frame is idle time: it is passed to the scene before the input that ends it.
            var idle = wait is null || wait > s_frame;
            holding = SDL_WaitEventTimeout(&held, wait is TimeSpan w ? (int)Math.Min(int.MaxValue, Math.Ceiling(w.TotalMilliseconds)) : -1);
            if (idle && _clock.IdleToPass(RealTicks(), wait is TimeSpan planned ? (long)planned.TotalMicroseconds : null) is > 0 and var pass)
            {
                _runner.PassIdle(pass);
                _runner.Scene.Faults.Clear();
            }
        }
    }

    /// <summary>Draws the scene as it stands and puts it on screen; saves the whole frame to <paramref name="screenshotPath"/> when given.</summary>
    public void DrawFrame(string? screenshotPath, bool all = true)
    {
        var scene = _runner.Scene;
        var (width, height) = _window.PixelSize;
        var box = Letterbox.Fit(scene.Canvas.SizeDelta, new Vector2(width, height));
        if (DrawsChanges && screenshotPath is null)
        {
            var damage = _renderer.DrawChanges(scene.Canvas, box, new PixelRect(0, 0, width, height), all);
            if (damage.IsEmpty && _window.IsShown)
            {
                _redraw = _repaint = false;
                return;
            }
        }
        else
        {
            _renderer.Draw(scene.Canvas, box);
            // The window's pixels no longer match the list the next comparison would start from.
            _renderer.ForgetScreen();
        }
        if (screenshotPath is not null)
            Save(screenshotPath);
        if (!_window.IsShown)
        {
            _window.Show();
            _log.Info($"Window shown with its first frame {StartTime.Milliseconds():0} ms after start.");
        }
        SDL_RenderPresent(_window.Renderer);
        _lastPresent = Stopwatch.GetTimestamp();
        _redraw = _repaint = false;
        if (++DrawnFrames == 1)
            _log.Info($"First full frame drawn {StartTime.Milliseconds():0} ms after start.");
    }

    /// <summary>
    /// Hands the window's events to the scene, the first being <paramref name="first"/> when one was held.
    /// Answers true, with the event in <paramref name="holder"/>, when one must wait for the next frame.
    /// </summary>
    private bool Dispatch(GameScene scene, SDL_Event* first, SDL_Event* holder)
    {
        var box = Letterbox.Fit(scene.Canvas.SizeDelta, _window.Size);
        if (first != null && !Handle(scene, box, *first))
            return true;
        Gamepads.Update();
        while (SDL_PollEvent(holder))
        {
            if (!Handle(scene, box, *holder))
                return true;
        }
        return false;
    }

    /// <summary>Acts on one event; false when it must wait for a frame (its key went down already since the last one).</summary>
    private bool Handle(GameScene scene, Letterbox box, in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                _quit.Request("window closed");
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                _resized = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                // Without a compositor an uncovered or remapped window is blank until it is drawn again.
                _redraw = _repaint = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                var minimised = _window.IsMinimised;
                if (minimised != _minimised)
                    _redraw = _repaint = !minimised;
                _minimised = minimised;
                var focused = _window.IsFocused;
                if (!focused)
                    _keys.ReleaseAll();
                _events.Update(scene, focused, minimised);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                _redraw |= _pointer.Moved(scene, box, new Vector2(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (e.button.button == SDL_BUTTON_LEFT)
                {
                    _pointer.Button(scene, box, new Vector2(e.button.x, e.button.y), e.button.down);
                    _redraw = true;
                }
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                var key = KeyboardState.From(e.key.key);
                if (e.key.down && !e.key.repeat && key == KeyCode.F11)
                {
                    _window.ToggleFullscreen();
                    _redraw = true;
                    break;
                }
                if (e.key.down && _keys.WouldRepeat(key))
                    return false;
                _keys.Key(key, e.key.down, e.key.repeat);
                _redraw = true;
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                _keys.Type(System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)e.text.text) ?? "");
                _redraw = true;
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                _pads.Added(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                _pads.Removed(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                var pressed = Gamepads.ToKey((SDL_GamepadButton)e.gbutton.button);
                if (e.gbutton.down && pressed is { } p && _keys.WouldRepeat(p.Key))
                    return false;
                _pads.Button((SDL_GamepadButton)e.gbutton.button, e.gbutton.down);
                _redraw = true;
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                _pads.Axis(e.gaxis.which, (SDL_GamepadAxis)e.gaxis.axis, e.gaxis.value);
                _redraw = true;
                break;
        }
        // Anything else, a wake from another thread among them, only ends the wait: the pass it starts does the rest.
        return true;
    }

    private void Save(string screenshotPath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(screenshotPath) ?? ".");
            if (RenderedPixels.Png(_window.Renderer) is { } png)
            {
                File.WriteAllBytes(screenshotPath, png);
                _log.Info($"Screenshot saved to {screenshotPath}.");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not save the screenshot to {screenshotPath}: {e.Message}");
            return;
        }
        _log.Warning($"Could not save the screenshot to {screenshotPath}: {SDL_GetError()}");
    }

    private long RealTicks() => (long)_real.Elapsed.TotalMicroseconds;

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private static TimeSpan? Min(TimeSpan? a, TimeSpan b) => a is TimeSpan x && x < b ? x : b;
}
