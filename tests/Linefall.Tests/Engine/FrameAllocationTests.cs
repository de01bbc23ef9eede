using Linefall.Engine.Hosting;
using Linefall.Engine.Routines;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Hosting;

namespace Linefall.Tests.Engine;

/// <summary>
/// A frame of the game allocates nothing, so a long session never makes the collector pause play.
/// The count of bytes this thread allocated is exact, so after a warm-up that has run every repeating
/// call once, the frames of the next ten seconds must add none.
/// </summary>
public class FrameAllocationTests
{
    private const double Frame = 1.0 / 60;
    private const string Board = "RGYPO.." + "GYPOR.." + "YPORG.." + "......." + "..R.R.." + "......." + ".......";

    public static TheoryData<string> States =>
    [
        "the main menu",
        "the board at rest",
        "the board while a tween runs",
        "a piece taken up",
        "routines waiting a frame, a condition and a time",
        "objects shown and hidden by a repeating call",
    ];

    [Theory]
    [MemberData(nameof(States))]
    public void Ten_seconds_of_frames_allocate_nothing(string state)
    {
        var host = Start(state);
        // Long enough for every repeating call of the game (the connection check's five seconds the longest).
        host.Advance(6);

        // Two spells in a row: the runtime's own process-wide caches (casts, dispatch) grow now and then on
        // whichever thread needs them first, which other tests running alongside make happen at any time.
        // A cost of the game's frames shows in both.
        var first = AllocatedBy(host, 600);
        var second = AllocatedBy(host, 600);

        Assert.True(Math.Min(first, second) == 0, $"{state}: 600 frames allocated {first} B, the next 600 {second} B.");
    }

    private static long AllocatedBy(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            host.Advance(Frame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static HeadlessHost Start(string state) => state switch
    {
        "the main menu" => new GameHost(),
        "the board at rest" => OnBoard(),
        "the board while a tween runs" => Animating(),
        "a piece taken up" => Selected(),
        "routines waiting a frame, a condition and a time" => Waiting(),
        "objects shown and hidden by a repeating call" => Blinking(),
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, "No such state."),
    };

    private static GameHost Animating()
    {
        var game = OnBoard();
        var image = game.Scene.Canvas.SelfAndDescendants().OfType<Image>().First(n => n.ActiveInHierarchy);
        game.Scene.Tweens.Fade(image, 0.5f, 1e6f);
        game.Scene.Tweens.Scale(image, 1.5f, 1e6f);
        return game;
    }

    private static GameHost Selected()
    {
        var game = OnBoard();
        game.TapCell(0);
        Assert.True(game.Hub.IsSelected);
        return game;
    }

    private static HeadlessHost Waiting()
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject());
        owner.StartRoutine(Forever(null));
        owner.StartRoutine(Forever(Wait.Until(static () => false)));
        owner.StartRoutine(Forever(Wait.Seconds(0.1)));
        return host;
    }

    private static HeadlessHost Blinking()
    {
        var host = Hosts.Empty();
        var parent = host.Scene.Add(new UiNode("parent"));
        for (var i = 0; i < 3; i++)
            parent.Add(new Image($"child {i}"));
        parent.InvokeRepeating("blink", 0, 0.1, () => parent.SetActive(!parent.ActiveSelf));
        return host;
    }

    private static GameHost OnBoard()
    {
        var game = new GameHost();
        game.LoadBoard(Board);
        game.Advance(1);
        return game;
    }

    private static IEnumerator<Wait?> Forever(Wait? wait)
    {
        while (true)
            yield return wait;
    }
}
