using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Time;
using Linefall.Engine.Ui;

namespace Linefall.Engine.Hosting;

/// <summary>
/// Runs a scene without a window on in-memory services. <see cref="Advance"/> moves simulated time in
/// frames and runs every delayed call in the span at its own due time; the pointer helpers inject
/// presses, releases, enters and exits into UI nodes with the router's semantics.
/// A fault caught inside the scene (a call that threw) fails the step that ran it, unless
/// <see cref="Strict"/> is turned off to test that the game survives it.
/// </summary>
public class HeadlessHost
{
    public HeadlessHost(Action<GameScene> build, PlatformServices? services = null, CanvasSettings? canvas = null, double frameSeconds = 1.0 / 60)
    {
        Services = services ?? PlatformServices.InMemory();
        FrameTicks = Math.Max(1, FrameClock.ToTicks(frameSeconds));
        Runner = new SceneRunner(Services, canvas ?? new CanvasSettings(1080, 1920, 0.5f), build);
        ThrowOnFault();
    }

    public SceneRunner Runner { get; }
    public PlatformServices Services { get; }
    public GameScene Scene => Runner.Scene;
    public long FrameTicks { get; }
    public bool Strict { get; set; } = true;

    /// <summary>Simulated seconds since the host started.</summary>
    public double Now => Runner.Clock.Now;

    /// <summary>The log lines so far, when the services use the in-memory log.</summary>
    public IEnumerable<string> Log => (Services.Log as GameLog)?.Messages ?? [];

    /// <summary>Moves time on by <paramref name="seconds"/>, frame by frame; the last frame may be shorter.</summary>
    public void Advance(double seconds)
    {
        var end = Runner.Clock.NowTicks + FrameClock.ToTicks(seconds);
        while (Runner.Clock.NowTicks < end)
        {
            Runner.Frame(Math.Min(FrameTicks, end - Runner.Clock.NowTicks));
            ThrowOnFault();
        }
    }

    /// <summary>Runs the objects' before-first-frame steps without moving time.</summary>
    public void Settle()
    {
        using var scope = Scene.Enter();
        Scene.RunPendingStarts();
        ThrowOnFault();
    }

    public void Press(UiNode node) => Inject(p => p.PressOn(Center(node), Over(p, node)));

    /// <summary>Releases the pointer over <paramref name="node"/> (or where it is); the pressed node gets the release.</summary>
    public void Release(UiNode? node = null) => Inject(p =>
    {
        if (node is not null)
            Over(p, node);
        p.ReleaseHere(p.Position);
    });

    public void Enter(UiNode node) => Inject(p => Over(p, node));

    /// <summary>Moves the pointer off every receiver (off the board).</summary>
    public void ExitAll() => Inject(p => p.MoveOver(p.Position, null));

    public void Click(UiNode node)
    {
        Press(node);
        Release(node);
    }

    /// <summary>Press on <paramref name="from"/>, cross every node of <paramref name="over"/>, release on <paramref name="to"/>.</summary>
    public void Drag(UiNode from, IEnumerable<UiNode> over, UiNode to)
    {
        Press(from);
        foreach (var node in over)
            Enter(node);
        Enter(to);
        Release(to);
    }

    public void PressAt(Vector2 canvasPosition) => Inject(p => p.Press(canvasPosition));

    public void MoveTo(Vector2 canvasPosition) => Inject(p => p.MoveTo(canvasPosition));

    public void ReleaseAt(Vector2 canvasPosition) => Inject(p => p.Release(canvasPosition));

    private static Vector2 Center(UiNode node) => node.IsInScene ? node.WorldRect.Center : Vector2.Zero;

    // As the router would: the pointer over a node reaches the nearest pointer handler at or above it.
    private static UiNode? Over(PointerRouter router, UiNode node)
    {
        var receiver = node;
        while (receiver is not null && !receiver.HasPointerHandlers)
            receiver = receiver.ParentNode;
        router.MoveOver(Center(node), receiver);
        return receiver;
    }

    private void Inject(Action<PointerRouter> action)
    {
        using (Scene.Enter())
            action(Scene.Pointer);
        ThrowOnFault();
    }

    private void ThrowOnFault()
    {
        if (!Strict || Scene.Faults.Count == 0)
            return;
        var faults = string.Join(Environment.NewLine, Scene.Faults);
        Scene.Faults.Clear();
        throw new InvalidOperationException("The scene faulted: " + faults);
    }
}
