using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Time;
using Linefall.Engine.Ui;

namespace Linefall.Engine.Hosting;

/// <summary>
/// Builds the scene, steps it frame by frame on the shared clock, and carries out reloads between
/// frames. Both the headless host and the desktop window run the game through one of these.
/// </summary>
public sealed class SceneRunner
{
    private readonly Action<GameScene> _build;

    public SceneRunner(PlatformServices services, CanvasSettings canvas, Action<GameScene> build)
    {
        Services = services;
        Canvas = canvas;
        _build = build;
        Scene = Load();
    }

    public PlatformServices Services { get; }
    public CanvasSettings Canvas { get; }
    public FrameClock Clock { get; } = new();

    /// <summary>What outlives every scene load of this run.</summary>
    public SceneInstances Process { get; } = new();
    public GameScene Scene { get; private set; }

    /// <summary>How many times the scene has been built (1 after construction).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Runs one frame of <paramref name="ticks"/> microseconds, then a requested reload.</summary>
    public void Frame(long ticks)
    {
        using var scope = Scene.Enter();
        Scene.Tick(ticks);
        if (Scene.ReloadRequested)
            Reload();
    }

    /// <summary>Passes <paramref name="ticks"/> of idle time (see <see cref="GameScene.PassIdle"/>), then a requested reload.</summary>
    public void PassIdle(long ticks)
    {
        Scene.PassIdle(ticks);
        if (Scene.ReloadRequested)
            Reload();
    }

    public void Reload()
    {
        // Faults of the last frame and of the teardown carry over, so a strict host still reports them.
        var faults = Scene.Faults;
        var kept = Scene.ReleaseKept();
        Scene.TearDown();
        Scene = Load(kept);
        Scene.Faults.InsertRange(0, faults);
    }

    /// <summary>The time of the next delayed call that is not in the background, if any.</summary>
    public long? NextCallDueTicks => Scene.Scheduler.NextDueTicksOf(inBackground: false);

    /// <summary>The time of the next call in the background, which a sleeping host may run late, at its next wake.</summary>
    public long? NextBackgroundDueTicks => Scene.Scheduler.NextDueTicksOf(inBackground: true);

    /// <summary>How often a routine's condition is looked at while nothing else runs frames.</summary>
    public static readonly long ConditionPollTicks = FrameClock.ToTicks(0.1);

    /// <summary>
    /// When the scene next needs a frame, for a host that sleeps in between: now while anything
    /// moves or waits for the next frame, else its next delayed call (a routine's condition is
    /// looked at every <see cref="ConditionPollTicks"/>); null when only input can change anything.
    /// Calls in the background are left out: see <see cref="NextBackgroundDueTicks"/>.
    /// </summary>
    public long? NextFrameDueTicks
    {
        get
        {
            var scene = Scene;
            var now = Clock.NowTicks;
            if (scene.IsDirty || scene.ReloadRequested || scene.HasPendingStarts || scene.Tweens.Count > 0 || scene.Routines.WaitsForFrame)
                return now;
            var due = scene.Scheduler.NextDueTicksOf(inBackground: false);
            if (scene.Routines.WaitsForCondition)
                due = Math.Min(due ?? long.MaxValue, now + ConditionPollTicks);
            return due;
        }
    }

    private GameScene Load(IReadOnlyList<SceneObject>? kept = null)
    {
        var scene = new GameScene(Services, Clock, Canvas, Process);
        using var scope = scene.Enter();
        LoadCount++;
        if (kept is not null)
            scene.Adopt(kept);
        try
        {
            _build(scene);
        }
        catch (Exception e)
        {
            scene.Faults.Add($"Exception while building the scene: {e}");
            Services.Log.Error($"Exception while building the scene: {e}");
        }
        return scene;
    }
}
