using Linefall.Engine.Routines;
using Linefall.Engine.Services;
using Linefall.Engine.Time;
using Linefall.Engine.Tweens;
using Linefall.Engine.Ui;

namespace Linefall.Engine.Scene;

/// <summary>
/// One load of the game's scene: its objects, its scheduler, routines and tweens, and the UI canvas.
/// A reload makes a new scene over the same clock and services.
/// </summary>
public sealed class GameScene
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneObject> _pendingStart = [];
    private readonly List<SceneObject> _kept = [];
    private SceneObject[]? _snapshot;
    private bool _torn;

    public GameScene(PlatformServices services, FrameClock clock, CanvasSettings canvas, SceneInstances? process = null)
    {
        Process = process ?? new SceneInstances();
        Services = services;
        Clock = clock;
        Scheduler = new Scheduler(clock) { Faulted = (call, e) => ReportFault($"delayed call '{call.Name}' of {call.Owner}", e) };
        Routines = new RoutineRunner(Scheduler) { Faulted = (r, e) => ReportFault($"routine of {r.Owner}", e) };
        Tweens = new TweenRunner(this);
        Pointer = new PointerRouter(this);
        Focus = new FocusManager(this);
        Keys = new KeyRouter(this);
        CanvasSettings = canvas;
        Canvas = new UiNode("Canvas") { AnchorMin = System.Numerics.Vector2.Zero, AnchorMax = System.Numerics.Vector2.Zero };
        Canvas.AttachTo(this);
        _objects.Add(Canvas);
        Canvas.RefreshEnabled();
        RefreshCanvasSize();
    }

    /// <summary>The scene whose objects are being run on this thread (see <see cref="SceneContext"/>).</summary>
    public static GameScene? Current => SceneContext.Current;

    /// <summary>Makes this scene current until the returned scope is disposed.</summary>
    public SceneContext.Scope Enter() => SceneContext.Enter(this);

    public PlatformServices Services { get; }
    public FrameClock Clock { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PointerRouter Pointer { get; }
    public FocusManager Focus { get; }
    public KeyRouter Keys { get; }
    public CanvasSettings CanvasSettings { get; }

    /// <summary>The scene's one-instance objects, by type.</summary>
    public SceneInstances Instances { get; } = new();

    /// <summary>Objects that live as long as the process and survive reloads (the translations, the sound volumes).</summary>
    public SceneInstances Process { get; }

    /// <summary>The root UI node, sized to the reference canvas for the display's aspect (a smaller one for a small display).</summary>
    public UiNode Canvas { get; }

    public bool ReloadRequested { get; private set; }

    /// <summary>Faults caught while running the scene (a failing call is logged and skipped).</summary>
    public List<string> Faults { get; } = [];

    /// <summary>True when something visible changed since the host last drew.</summary>
    public bool IsDirty { get; private set; } = true;

    public void MarkDirty() => IsDirty = true;

    /// <summary>Objects that became active and wait for their first-frame step.</summary>
    public bool HasPendingStarts => _pendingStart.Count > 0;

    public bool ConsumeDirty()
    {
        var dirty = IsDirty || Tweens.Count > 0;
        IsDirty = false;
        return dirty;
    }

    /// <summary>Adds a root object (a non-UI object, or a UI node placed on the canvas).</summary>
    public T Add<T>(T obj) where T : SceneObject
    {
        if (obj is UiNode)
            Canvas.Add(obj);
        else
            obj.SetParent(null, 0);
        if (!obj.IsInScene)
            Attach(obj);
        return obj;
    }

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        _objects.Where(o => !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)).OfType<T>();

    public void RequestReload() => ReloadRequested = true;

    /// <summary>
    /// The least scale a node of the canvas may be drawn at before its units fall under <see cref="CanvasSettings.SmallestScale"/>
    /// display units: 1 where the canvas is at that scale already (a small window), less on a larger display, and 0 where
    /// the display's size is not known.
    /// </summary>
    public float SmallestNodeScale
    {
        get
        {
            var display = Services.Display.Size;
            var canvas = Canvas.LocalSize;
            return display.Y > 0 && canvas.Y > 0 ? CanvasSettings.SmallestScale / (display.Y / canvas.Y) : 0;
        }
    }

    /// <summary>Re-sizes the canvas for a new display aspect and size (the host calls this on resize).</summary>
    public void RefreshCanvasSize() => Canvas.SizeDelta = CanvasSettings.SizeFor(Services.Display.AspectRatio, Services.Display.Size);

    /// <summary>One frame: per-frame updates, due calls and routines, late updates.</summary>
    public void Tick(long frameTicks)
    {
        using var scope = Enter();
        RunPendingStarts();
        Keys.Poll();
        var dt = (float)frameTicks / FrameClock.TicksPerSecond;
        foreach (var obj in Snapshot())
        {
            // One that became active during this frame waits for its start, next frame.
            if (obj.IsEnabled && !obj.IsDestroyed && obj.Started)
                Step(obj, dt, late: false);
        }
        // The due calls move the clock, so the frame's end is fixed before they run.
        var frameEnd = Clock.NowTicks + frameTicks;
        Scheduler.RunDue(frameEnd);
        Clock.MoveTo(frameEnd);
        Routines.Poll();
        // After the calls and routines, so a tween one of them starts is drawn at the frame's end time.
        Tweens.Update(frameEnd);
        foreach (var obj in Snapshot())
        {
            if (obj.IsEnabled && !obj.IsDestroyed && obj.Started)
                Step(obj, dt, late: true);
        }
    }

    /// <summary>
    /// Moves the clock over time the host spent waiting with nothing on screen to change: the calls
    /// due in it run at their own times, but no per-frame step runs and no input is read.
    /// </summary>
    public void PassIdle(long ticks)
    {
        using var scope = Enter();
        var end = Clock.NowTicks + ticks;
        Scheduler.RunDue(end);
        Clock.MoveTo(end);
        Routines.Poll();
        Tweens.Update(end);
    }

    // The per-frame steps run for every object every frame: no closure, so a settled frame allocates nothing.
    private void Step(SceneObject obj, float dt, bool late)
    {
        try
        {
            if (late)
                obj.RunLateUpdate(dt);
            else
                obj.RunUpdate(dt);
        }
        catch (Exception e)
        {
            ReportFault(obj.ToString(), e);
        }
    }

    /// <summary>Destroys every object of the scene.</summary>
    public void TearDown()
    {
        if (_torn)
            return;
        _torn = true;
        foreach (var obj in _objects.Where(o => o.Parent is null).ToList())
            obj.Destroy();
        _objects.Clear();
    }

    internal void KeepOnReload(SceneObject root)
    {
        if (root.Parent is not null)
            throw new InvalidOperationException($"Only a root object can outlive its scene; '{root.Name}' has a parent.");
        if (!_kept.Contains(root))
            _kept.Add(root);
    }

    /// <summary>Takes the objects kept for the next load out of this scene, alive: its teardown leaves them be.</summary>
    public IReadOnlyList<SceneObject> ReleaseKept()
    {
        var kept = _kept.Where(o => !o.IsDestroyed && ReferenceEquals(o.Scene, this)).ToList();
        _kept.Clear();
        foreach (var obj in kept.SelectMany(root => root.SelfAndDescendants()))
        {
            Detach(obj);
            obj.AttachTo(null);
        }
        return kept;
    }

    /// <summary>Takes over the objects an earlier load kept, before this scene builds its own.</summary>
    public void Adopt(IEnumerable<SceneObject> kept)
    {
        foreach (var root in kept)
        {
            var moved = root.SelfAndDescendants().ToList();
            foreach (var obj in moved)
            {
                obj.AttachTo(this);
                _objects.Add(obj);
                if (!obj.Started && obj.ActiveInHierarchy)
                    QueueStart(obj);
            }
            _snapshot = null;
            _kept.Add(root);
            foreach (var obj in moved)
                Guard(obj, SceneObject.ReloadedStep);
        }
        MarkDirty();
    }

    internal void Attach(SceneObject root)
    {
        // A descendant may be in the scene already (moved under a new parent): it was created then.
        var attached = new List<SceneObject>();
        foreach (var obj in root.SelfAndDescendants())
        {
            if (obj.IsInScene)
                continue;
            obj.AttachTo(this);
            _objects.Add(obj);
            attached.Add(obj);
            _snapshot = null;
        }
        foreach (var obj in attached)
            Guard(obj, SceneObject.CreateStep);
        root.RefreshEnabled();
        if (root.IsDrawn)
            MarkDirty();
    }

    internal void Detach(SceneObject obj)
    {
        Scheduler.CancelAll(obj);
        Routines.StopAll(obj);
        Tweens.CancelAll(obj);
        Pointer.Forget(obj);
        _objects.Remove(obj);
        _pendingStart.Remove(obj);
        _snapshot = null;
        if (obj.IsDrawn)
            MarkDirty();
    }

    internal void QueueStart(SceneObject obj)
    {
        if (!obj.Started && !_pendingStart.Contains(obj))
            _pendingStart.Add(obj);
    }

    internal void Guard(SceneObject obj, Action step)
    {
        using var scope = Enter();
        try
        {
            step();
        }
        catch (Exception e)
        {
            ReportFault(obj.ToString(), e);
        }
    }

    /// <summary>Runs one of the object's lifecycle steps, as <see cref="Guard(SceneObject, Action)"/> does.</summary>
    internal void Guard(SceneObject obj, Action<SceneObject> step)
    {
        using var scope = Enter();
        try
        {
            step(obj);
        }
        catch (Exception e)
        {
            ReportFault(obj.ToString(), e);
        }
    }

    /// <summary>
    /// Objects copied for a loop whose steps may change the list it walks (children told they were
    /// shown, a batch of starts), kept so that the copy allocates nothing; used as a stack, each loop
    /// taking the top and giving it back.
    /// </summary>
    internal List<SceneObject> Scratch { get; } = [];

    /// <summary>Runs the before-first-frame step of every object that became active since the last frame.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // The batch goes on the scratch stack, as a start may queue more (for the next round).
            var start = Scratch.Count;
            var count = _pendingStart.Count;
            Scratch.AddRange(_pendingStart);
            _pendingStart.Clear();
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var obj = Scratch[start + i];
                    if (obj.Started || obj.IsDestroyed || !obj.ActiveInHierarchy)
                        continue;
                    obj.Started = true;
                    Guard(obj, SceneObject.StartStep);
                }
            }
            finally
            {
                Scratch.RemoveRange(start, Scratch.Count - start);
            }
        }
    }

    private SceneObject[] Snapshot() => _snapshot ??= [.. _objects];

    private void ReportFault(string where, Exception e)
    {
        var line = $"Exception in {where}: {e}";
        Faults.Add(line);
        Services.Log.Error(line);
    }
}
